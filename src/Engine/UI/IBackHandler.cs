namespace Engine.UI;

/// <summary>A screen on the <see cref="BackStack"/>: it closes itself when Back reaches it.</summary>
public interface IBackHandler
{
    /// <summary>Back was pressed while this screen was the top of the stack; it has already been taken off.</summary>
    void OnBack();
}
