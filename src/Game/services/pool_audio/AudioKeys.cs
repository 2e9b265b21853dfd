/// <summary>The names of the game's sounds.</summary>
public static class AudioKeys
{
    /// <summary>
    /// Static fields are initialised in textual order, so each name must stay above the array that
    /// copies it, or the array would hold null there.
    /// </summary>
    public static readonly string ButtonClick = "ButtonClick";
    public static readonly string BreakTile = "BreakTile";
    public static readonly string Counting = "Counting";
    public static readonly string GameReady = "GameReady";
    public static readonly string Falling = "Falling";
    public static readonly string GameWin = "GameWin";
    public static readonly string UIPunch = "UIPunch";
    public static readonly string GameLose = "GameLose";
    /// <summary>
    /// Clip lookup matches the exact, case-sensitive text, so this spelling must equal the sound
    /// table's key; an unmatched name logs one error and plays nothing.
    /// </summary>
    public static readonly string BacgroundMusic = "BacgroundMusic";
    public static readonly string PowerUpPick = "PowerUpPick";
    public static readonly string DoubleJump = "DoubleJump";
    public static readonly string JetpackThrust = "JetpackThrust";
    /// <summary>
    /// A name added here must also be put in the array below by hand.
    /// </summary>
    public static readonly string UmbrellaOpen = "UmbrellaOpen";

    /// <summary>Every sound name, in the order above.</summary>
    public static readonly string[] All = [ButtonClick, BreakTile, Counting, GameReady, Falling, GameWin, UIPunch, GameLose, BacgroundMusic,
        PowerUpPick, DoubleJump, JetpackThrust, UmbrellaOpen];
}
