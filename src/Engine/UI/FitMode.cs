namespace Engine.UI;

/// <summary>How a content size fitter sizes its element along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained = 0,

    /// <summary>The element's minimum layout size.</summary>
    MinSize = 1,

    /// <summary>The element's preferred layout size.</summary>
    PreferredSize = 2,
}
