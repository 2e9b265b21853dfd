namespace Engine.Rendering;

/// <summary>A colour drawn uniformly between two colours (equal ends give a constant).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    /// <summary>A range that always gives the same colour.</summary>
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    /// <summary>The colour at a fraction between the ends.</summary>
    public Color At(float t) => Color.LerpUnclamped(Min, Max, t);
}
