/// <summary>The level strip shown with the loading screen while the next level loads.</summary>
public sealed class LevelProgressionBarController : LevelEndPanel;
