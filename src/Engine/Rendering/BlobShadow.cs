namespace Engine.Rendering;

/// <summary>Marks an object to get a soft round shadow on the ground below it.</summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Centre darkness of shadows that renderers cast through their flag.</summary>
    public const float DefaultOpacity = 0.35f;

    /// <summary>Farthest drop at which shadows that renderers cast through their flag show.</summary>
    public const float DefaultMaxDistance = 30f;

    /// <summary>Radius of the shadow in world units (times the object's horizontal scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0–1.</summary>
    public float Opacity { get; set; } = DefaultOpacity;

    /// <summary>Farthest drop to the ground at which the shadow still shows.</summary>
    public float MaxDistance { get; set; } = DefaultMaxDistance;

    /// <summary>The shadow as the renderer needs it this frame.</summary>
    public BlobShadowInfo Info
    {
        get
        {
            var t = Transform;
            var s = t.LossyScale;
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
            return new BlobShadowInfo(t.Position, Radius * scale, Mathx.Clamp01(Opacity), MaxDistance);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => RenderWorld.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Remove(this);
}
