namespace Engine.UI;

/// <summary>What fixes the number of columns or rows of a grid layout.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per line as fit.</summary>
    Flexible = 0,

    /// <summary>A fixed number of columns.</summary>
    FixedColumnCount = 1,

    /// <summary>A fixed number of rows.</summary>
    FixedRowCount = 2,
}
