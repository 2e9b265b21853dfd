namespace Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum SelectionTransition
{
    /// <summary>It does not.</summary>
    None = 0,

    /// <summary>Tints its target graphic with the colour block's colour for the state.</summary>
    ColorTint = 1,
}
