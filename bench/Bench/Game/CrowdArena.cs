using Engine;

namespace Bench.Game;

/// <summary>
/// The benchmark arenas of <c>bench/levels/</c>, booted as the game plays them: 20 runners on 1,196 tiles (six floors
/// of 14 × 14) and 60 runners on 4,992 tiles (two floors of 42 × 48, wide enough for the 60-tile start ring, over
/// one of 30 × 30).
/// </summary>
public static class CrowdArena
{
    /// <summary>The levels file of the arena with about this many tiles: 1200 or 5000.</summary>
    public static string File(int tiles) => Path.Combine(AppContext.BaseDirectory, "levels", tiles switch
    {
        1200 => "runners20-tiles1200.json",
        5000 => "runners60-tiles5000.json",
        _ => throw new ArgumentOutOfRangeException(nameof(tiles), tiles, "the arenas hold 1200 or 5000 tiles"),
    });

    /// <summary>
    /// Boots the arena with the autopilot, waits for the runners, starts the match and plays
    /// <paramref name="seconds"/> of it, so the crowd is spread over the floors and has broken some tiles.
    /// </summary>
    public static HeadlessHost Start(int tiles, double seconds, int seed = 3)
    {
        var host = new HeadlessHost(null, 1.0 / 60.0, seed);
        GameBoot.Start(new GameOptions { LevelsFile = File(tiles), StartLevel = 1, Seed = seed, AutoStart = true, Autoplay = true });
        bool loaded = false;
        host.RunUntil(() => CharacterManager.Instance is not null, 10);
        CharacterManager.Instance!.OnCharactersLoaded.AddListener(() => loaded = true);
        if (!host.RunUntil(() => loaded, 60)) throw new InvalidOperationException($"the {tiles}-tile arena's runners never spawned");
        host.RunFor(0.5);
        if (!LevelManager.Instance!.isLevelStarted) LevelManager.Instance.StartLevel();
        host.RunFor(seconds);
        return host;
    }

    /// <summary>The runners still in the match.</summary>
    public static List<Character> Runners()
    {
        var list = new List<Character>();
        var roster = CharacterManager.Instance!.Characters;
        for (int i = 0; i < roster.Count; i++)
            if (!roster[i].isDead) list.Add(roster[i]);
        return list;
    }
}
