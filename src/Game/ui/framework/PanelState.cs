/// <summary>Whether a panel is logically open or closed.</summary>
public enum PanelState
{
    Open = 0,
    Close = 1,
}
