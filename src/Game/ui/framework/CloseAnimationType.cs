/// <summary>How a selectable animates itself away after a click.</summary>
public enum CloseAnimationType
{
    None = 0,
    Shrink = 1,
    Fade = 2,
}
