/// <summary>For screenshots: pauses the first match a while after it starts and shows the pause menu, or the settings screen over it.</summary>
public sealed class PauseShowing : Behaviour
{
    private const float PauseAfter = 8f;

    public bool WithSettings;

    private float dueAt = -1f;
    private bool done;

    protected override void Update()
    {
        if (done) return;
        if (dueAt < 0f)
        {
            if (PausePanel.InMatch) dueAt = Time.GameTime + PauseAfter;
            return;
        }
        if (Time.GameTime < dueAt || !PausePanel.InMatch) return;
        done = true;
        var menu = FindFirstObjectOfType<PausePanel>();
        menu?.Pause();
        if (WithSettings) menu?.OpenSettings();
    }
}
