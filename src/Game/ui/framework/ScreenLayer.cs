/// <summary>Where a screen draws among the others on the UI canvas; a higher layer draws over a lower one.</summary>
public enum ScreenLayer
{
    Hud,
    Match,
    Offer,
    Meta,
    Pause,
}
