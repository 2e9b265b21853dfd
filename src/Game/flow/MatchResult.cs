/// <summary>A decided match, from its start (the end of the countdown) to its decision.</summary>
/// <param name="Level">The level's id, or "unknown" when no record was loaded.</param>
/// <param name="Passed">Whether the player qualified.</param>
/// <param name="Placement">The player's place at the end; 0 when the roster reported none.</param>
/// <param name="Characters">Characters on the floor when the match started.</param>
/// <param name="Frames">Frames from the start to the decision.</param>
/// <param name="GameSeconds">Game seconds from the start to the decision.</param>
public readonly record struct MatchResult(string Level, bool Passed, int Placement, int Characters, int Frames, double GameSeconds);
