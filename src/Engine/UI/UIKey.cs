namespace Engine.UI;

/// <summary>Keys that edit text or leave a field.</summary>
public enum UIKey
{
    Backspace = 0,
    Delete = 1,
    Left = 2,
    Right = 3,
    Home = 4,
    End = 5,
    Enter = 6,
    Escape = 7,
}
