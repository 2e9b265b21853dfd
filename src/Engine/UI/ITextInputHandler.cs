namespace Engine.UI;

/// <summary>Receives typed characters and editing keys while its element is selected.</summary>
public interface ITextInputHandler
{
    /// <summary>A character was typed.</summary>
    void OnTextInput(char character);

    /// <summary>An editing key was pressed.</summary>
    void OnKey(UIKey key);

    /// <summary>A whole string was pasted; it arrives as one edit.</summary>
    void OnPaste(string text);
}
