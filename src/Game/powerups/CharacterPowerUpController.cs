/// <summary>
/// A character's power-up slot: at level start it may give the level's power-up (to the player when earned, to
/// an AI opponent by chance), runs each held power-up every frame and removes them all on death or level finish.
/// Every grant and removal is told through the character's power-up events.
/// </summary>
public sealed class CharacterPowerUpController : Behaviour
{
    /// <summary>An AI opponent draws at least this to get the level's power-up.</summary>
    public const float AIMissChance = 0.7f;

    private Character? character;
    private readonly Dictionary<PowerUpType, IPowerUp> CurrentPowerUps = new(4);
    private readonly List<PowerUpType> removing = new(4);
    // Power-ups taken away wait here switched off for the next grant of their kind, so a grant in play adds no component.
    private readonly Dictionary<PowerUpType, Behaviour> idle = new(4);

    private readonly Subscriptions subscriptions;

    public Character? Character => character ??= GetComponentInParent<Character>(true);

    /// <summary>The held power-ups by type.</summary>
    public IReadOnlyDictionary<PowerUpType, IPowerUp> PowerUps => CurrentPowerUps;

    public CharacterPowerUpController() => subscriptions = new Subscriptions()
        .On(static () => LevelManager.Instance?.OnLevelStart, AddPowerUp)
        .On(static () => LevelManager.Instance?.OnLevelFinish, ClearPowerUps)
        .On(() => Character?.OnCharacterDie, ClearPowerUps);

    // Every kind a pickup can give is made with the character, as the level loads, rather than at its first pickup.
    protected override void Awake()
    {
        foreach (var pair in PowerUpExtentions.PowerUpPairs)
        {
            if (idle.ContainsKey(pair.Key)) continue;
            var made = (Behaviour)GameObject.AddComponent(pair.Value);
            made.Enabled = false;
            idle[pair.Key] = made;
        }
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    /// <summary>The level-start grant: only on levels with the offer, to the player who earned it or to an AI by chance.</summary>
    public void AddPowerUp()
    {
        var level = LevelManager.Instance?.CurrentLevelData;
        if (level is null || !level.hasPowerupPanel || Character is not { } c) return;
        var key = level.UnlockedPowerUp;
        switch (c.CharacterControlType)
        {
            case CharacterControlType.AI:
                if (Random.Gameplay.Value < AIMissChance) return;
                break;
            case CharacterControlType.Player:
                if (PowerUpManager.Instance is not { PowerUpActivated: true }) return;
                break;
            default:
                return;
        }
        GrantPowerUp(key);
    }

    /// <summary>Attaches a power-up of a type unless one is held; false when it was already held.</summary>
    public bool GrantPowerUp(PowerUpType key)
    {
        if (CurrentPowerUps.ContainsKey(key)) return false;
        IPowerUp powerUp;
        if (idle.Remove(key, out var kept) && !kept.IsDestroyed)
        {
            if (kept is CharacterPowerUp held) held.Restart();
            kept.Enabled = true;
            powerUp = (IPowerUp)kept;
        }
        else
        {
            powerUp = (IPowerUp)GameObject.AddComponent(PowerUpExtentions.GivePowerUpType(key));
        }
        CurrentPowerUps.Add(key, powerUp);
        Character?.OnPowerUpAdded.Invoke(key);
        return true;
    }

    public bool HasPowerUp(PowerUpType key) => CurrentPowerUps.ContainsKey(key);

    protected override void Update()
    {
        foreach (var powerUp in CurrentPowerUps.Values) powerUp.PowerUpLogic();
    }

    /// <summary>Removes every held power-up: its effects end at once and its component is switched off for the next grant.</summary>
    public void ClearPowerUps()
    {
        if (CurrentPowerUps.Count == 0) return;
        removing.Clear();
        foreach (var pair in CurrentPowerUps)
        {
            removing.Add(pair.Key);
            if (pair.Value is CharacterPowerUp held) held.Release();
            if (pair.Value is Behaviour { IsDestroyed: false } behaviour)
            {
                behaviour.Enabled = false;
                idle[pair.Key] = behaviour;
            }
        }
        CurrentPowerUps.Clear();
        for (int i = 0; i < removing.Count; i++) Character?.OnPowerUpRemove.Invoke(removing[i]);
        removing.Clear();
    }
}
