/// <summary>How a panel opens or closes.</summary>
public enum PanelAnimation
{
    None = 0,
    Scale = 1,
    Slide = 2,
    Fade = 3,
}
