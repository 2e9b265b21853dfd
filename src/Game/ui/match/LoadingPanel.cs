/// <summary>Covers the gap between leaving a level and the next one having loaded.</summary>
public sealed class LoadingPanel : LevelEndPanel;
