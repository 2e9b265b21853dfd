/// <summary>
/// Takes every power-up offer for an unattended run (demos, soaks, headless matches): once the offer's accept button
/// has opened, it presses it through the event system, which asks for the rewarded advert.
/// </summary>
public sealed class OfferAutopilot : Behaviour
{
    private readonly Subscriptions subscriptions;
    private PowerUpPanel? panel;
    private Coroutine? pending;

    public OfferAutopilot() => subscriptions = new Subscriptions().On(() => Panel?.OnShowPanel, AcceptOffer);

    private PowerUpPanel? Panel => panel ??= FindFirstObjectOfType<PowerUpPanel>();

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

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
