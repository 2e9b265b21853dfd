/// <summary>
/// Grows, while a level loads, what its match would otherwise grow in its first seconds: spare tweens (tiles shaking
/// and sinking, cards and counters sliding) and spare contact records, both sized by the number of runners.
/// </summary>
public sealed class MatchReservations : Behaviour
{
    // A crowd of 32 shook 54 tiles at once at its peak and touched about eight colliders per runner.
    private const int TweensPerLevel = 64;
    private const int TweensPerRunner = 4;
    private const int ContactsPerLevel = 64;
    private const int ContactsPerRunner = 12;

    protected override void Start()
    {
        int runners = LevelManager.Instance?.CurrentLevelData?.characterCount ?? 0;
        Tween.Reserve(TweensPerLevel + TweensPerRunner * runners);
        Physics.ReserveContacts(ContactsPerLevel + ContactsPerRunner * runners);
    }
}
