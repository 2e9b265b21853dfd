/// <summary>
/// Takes every power-up offer for an unattended run (demos, soaks, headless matches): once the offer's accept button
/// has opened, it presses it through the event system, which asks for the rewarded advert.
/// </summary>
public sealed class OfferAutopilot : Behaviour
{
    private PowerUpPanel? panel;
    private Action? onOffer;
    private Coroutine? pending;

    protected override void OnEnable()
    {
        panel = FindFirstObjectOfType<PowerUpPanel>();
        onOffer ??= AcceptOffer;
        panel?.OnShowPanel.AddListener(onOffer);
    }

    protected override void OnDisable()
    {
        if (onOffer is not null) panel?.OnShowPanel.RemoveListener(onOffer);
        panel = null;
    }

    private void AcceptOffer()
    {
        StopCoroutine(pending);
        if (panel?.enablePowerupButton is { } accept) pending = StartCoroutine(PressAcceptCo(panel, accept));
    }

    private static IEnumerator PressAcceptCo(PowerUpPanel panel, AdvanceUI.AdvanceButton accept)
    {
        while (panel.isOpen && !(accept.isOpen && accept.Button is { } button && button.IsInteractable())) yield return null;
        if (!panel.isOpen) yield break;
        if (!ScreenPress.Press((RectTransform)accept.Transform)) Log.Error("OfferAutopilot: the offer's accept button could not be pressed through the event system");
    }
}
