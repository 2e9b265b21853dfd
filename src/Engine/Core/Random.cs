namespace Engine;

/// <summary>
/// The game's randomness: one seed, and from it one stream per consumer, so that what is only seen can never shift a
/// seeded match. Every draw names its stream.
/// </summary>
public static class Random
{
    /// <summary>What decides play: grid colours, the roster, waypoints, brains, power-up placement.</summary>
    public static RandomStream Gameplay { get; } = new(0);

    /// <summary>What is only seen in the world: shakes, particles, the dressing of characters and scenery.</summary>
    public static RandomStream Presentation { get; } = new(1);

    /// <summary>What the screens draw: their shakes, confetti, offers.</summary>
    public static RandomStream UI { get; } = new(2);

    /// <summary>Generated content: names, leaderboard opponents.</summary>
    public static RandomStream Content { get; } = new(3);

    /// <summary>Restarts every stream from one seed; each derives its own sequence from it.</summary>
    public static void InitState(int seed)
    {
        Gameplay.InitState(seed);
        Presentation.InitState(seed);
        UI.InitState(seed);
        Content.InitState(seed);
    }
}
