namespace Engine.Rendering;

/// <summary>A value drawn uniformly between a minimum and a maximum (equal ends give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives the same value.</summary>
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    /// <summary>The value at a fraction between the ends.</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
