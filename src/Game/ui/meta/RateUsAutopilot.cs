/// <summary>For unattended runs: answers the rate-us prompt "Later" a second after it opens, through its button.</summary>
public sealed class RateUsAutopilot : Behaviour
{
    private const float AnswerAfter = 1f;

    private RateUsPanel? panel;
    private float openSince = -1f;

    protected override void Update()
    {
        panel ??= FindFirstObjectOfType<RateUsPanel>();
        if (panel is null || !panel.isOpen)
        {
            openSince = -1f;
            return;
        }
        if (openSince < 0f) openSince = Time.UnscaledTime;
        if (Time.UnscaledTime - openSince < AnswerAfter) return;
        openSince = -1f;
        panel.LaterButton?.Button?.OnClick.Invoke();
    }
}
