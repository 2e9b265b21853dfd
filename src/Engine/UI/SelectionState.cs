namespace Engine.UI;

/// <summary>The visual state of a selectable.</summary>
public enum SelectionState
{
    /// <summary>Idle: not hovered, pressed or selected.</summary>
    Normal = 0,
    /// <summary>The pointer is over it.</summary>
    Highlighted = 1,
    /// <summary>A pointer is held down on it.</summary>
    Pressed = 2,
    /// <summary>It has the keyboard or navigation focus.</summary>
    Selected = 3,
    /// <summary>It does not react to input.</summary>
    Disabled = 4,
}
