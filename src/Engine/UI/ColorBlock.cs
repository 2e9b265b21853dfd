using Engine.Rendering;

namespace Engine.UI;

/// <summary>The tints of a selectable per state, a multiplier and the fade time between them.</summary>
public readonly record struct ColorBlock
{
    /// <summary>The usual tints: white, light grey when highlighted or selected, darker when pressed, half-transparent when disabled.</summary>
    public static readonly ColorBlock Default = new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.784f, 0.784f, 0.784f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f),
        DisabledColor = new Color(0.784f, 0.784f, 0.784f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; init; }

    /// <summary>Tint while the pointer is over it.</summary>
    public Color HighlightedColor { get; init; }

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; init; }

    /// <summary>Tint while it has keyboard focus.</summary>
    public Color SelectedColor { get; init; }

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; init; }

    /// <summary>Multiplies every tint.</summary>
    public float ColorMultiplier { get; init; }

    /// <summary>Seconds (unscaled) to fade from one tint to the next.</summary>
    public float FadeDuration { get; init; }

    /// <summary>The tint for a state, multiplier applied.</summary>
    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        return c * ColorMultiplier;
    }
}
