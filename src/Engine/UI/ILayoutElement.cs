namespace Engine.UI;

/// <summary>A component that tells layout groups and fitters how big its element wants to be (negative = no opinion).</summary>
public interface ILayoutElement
{
    /// <summary>Measures the horizontal sizes; children have been measured already.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Measures the vertical sizes, after the widths have been set.</summary>
    void CalculateLayoutInputVertical();

    /// <summary>The smallest width the element accepts.</summary>
    float MinWidth { get; }

    /// <summary>The width the element would like.</summary>
    float PreferredWidth { get; }

    /// <summary>Share of any extra width the element takes.</summary>
    float FlexibleWidth { get; }

    /// <summary>The smallest height the element accepts.</summary>
    float MinHeight { get; }

    /// <summary>The height the element would like.</summary>
    float PreferredHeight { get; }

    /// <summary>Share of any extra height the element takes.</summary>
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the values of the highest priority win.</summary>
    int LayoutPriority { get; }
}
