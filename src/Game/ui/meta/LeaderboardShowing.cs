/// <summary>For screenshots of the leaderboard: opens it, with its climb, once the first game has started and built its cards.</summary>
public sealed class LeaderboardShowing : Behaviour
{
    // After the level bar that the same start opens has run its course.
    private const float OpenAfter = 3f;

    private readonly Subscriptions subscriptions;
    private float dueAt = -1f;

    public LeaderboardShowing() => subscriptions = new Subscriptions(withoutManagers: true).On(static () => GameManager.Instance?.OnGameStart, Arm);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    private void Arm() => dueAt = Time.UnscaledTime + OpenAfter;

    protected override void Update()
    {
        if (dueAt < 0f || Time.UnscaledTime < dueAt) return;
        dueAt = -1f;
        FindFirstObjectOfType<LeaderboardPanel>()?.ShowPanelAnimated();
    }
}
