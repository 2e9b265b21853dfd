using Engine.UI;

/// <summary>
/// Grows, while a level loads, what its match would otherwise grow in its first seconds: spare tweens (tiles shaking
/// and sinking, cards and counters sliding) and spare contact records, both sized by the number of runners; and once
/// the runners are in, room in the physics islands for all of them meeting at once and in the canvas lists for every
/// popup and tag shown at once.
/// </summary>
public sealed class MatchReservations : Behaviour
{
    // A crowd of 32 shook 54 tiles at once at its peak and touched about eight colliders per runner.
    private const int TweensPerLevel = 64;
    private const int TweensPerRunner = 4;
    private const int ContactsPerLevel = 64;
    private const int ContactsPerRunner = 12;

    private readonly Subscriptions subscriptions;

    public MatchReservations() => subscriptions = new Subscriptions()
        .On(static () => CharacterManager.Instance?.OnCharactersLoaded, RunnersIn);

    private static int Runners => LevelManager.Instance?.CurrentLevelData?.characterCount ?? 0;

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    protected override void Start()
    {
        int runners = Runners;
        Tween.Reserve(TweensPerLevel + TweensPerRunner * runners);
        Physics.ReserveContacts(ContactsPerLevel + ContactsPerRunner * runners);
    }

    private static void RunnersIn()
    {
        Physics.ReserveIslands(Runners);
        Canvas.ReserveForLoaded();
    }
}
