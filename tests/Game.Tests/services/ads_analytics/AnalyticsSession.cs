/// <summary>
/// The whole game booted headless with every analytics service on one timeline and the ads facade over a simulator
/// that plays adverts out in the next frame. Passing the same settings store again is the next launch of the game.
/// </summary>
public sealed class AnalyticsSession : IDisposable
{
    public AnalyticsSession(MemorySettingsStore? settings = null)
    {
        Game = new GameHost(new GameOptions(), settings);
        PlatformServices.Install(new PlatformServiceSet { EventLog = Timeline, Progression = Timeline, AppActivation = Timeline, Ads = Simulator });
        Game.Booted();
    }

    public GameHost Game { get; }

    public AnalyticsTimeline Timeline { get; } = new();

    public SimulatedAds Simulator { get; } = new(completeAtOnce: true);

    public ISettingsStore Settings => Game.Settings;

    public CharacterManager Roster => CharacterManager.Instance!;

    /// <summary>Loads the stored level, lets everyone spawn and land, and starts the match.</summary>
    public void StartMatch(Action<LevelManager> load)
    {
        bool spawned = false;
        Roster.OnCharactersLoaded.AddListener(() => spawned = true);
        load(Game.Levels);
        Game.WaitForLoad();
        Assert.True(Game.Host.RunUntil(() => spawned, 30), "the characters did not spawn");
        Game.Host.RunFor(1);
        Game.Levels.StartLevel();
        Game.Host.Frame();
    }

    /// <summary>Presses and releases the pointer at the button's centre, through the event system's hit testing, and lets the screens move.</summary>
    public void Press(AdvanceUI.AdvanceButton button)
    {
        Game.Host.Press(UiTestbed.CentreOf((RectTransform)button.Transform));
        Game.Host.RunFor(0.5);
    }

    public List<Character> Opponents() => Roster.Characters.Where(c => c.CharacterControlType == CharacterControlType.AI).ToList();

    public Character Player() => Roster.Characters.Single(c => c.CharacterControlType == CharacterControlType.Player);

    public void Dispose() => Game.Dispose();
}
