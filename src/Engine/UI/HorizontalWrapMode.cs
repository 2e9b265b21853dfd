namespace Engine.UI;

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines at spaces (or inside a word longer than the width).</summary>
    Wrap = 0,

    /// <summary>Lets lines run past the edges.</summary>
    Overflow = 1,

    /// <summary>One line: what does not fit the width (or follows a line break) is cut off and ends in "...".</summary>
    Ellipsis = 2,
}
