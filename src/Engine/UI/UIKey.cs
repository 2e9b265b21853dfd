namespace Engine.UI;

/// <summary>Keys that edit text or leave a field.</summary>
public enum UIKey
{
    /// <summary>Deletes the character before the caret.</summary>
    Backspace = 0,
    /// <summary>Deletes the character after the caret.</summary>
    Delete = 1,
    /// <summary>Moves the caret one character back.</summary>
    Left = 2,
    /// <summary>Moves the caret one character forward.</summary>
    Right = 3,
    /// <summary>Moves the caret to the start of the text.</summary>
    Home = 4,
    /// <summary>Moves the caret to the end of the text.</summary>
    End = 5,
    /// <summary>Ends editing and keeps the text.</summary>
    Enter = 6,
    /// <summary>Ends editing and restores the text it had when editing began.</summary>
    Escape = 7,
}
