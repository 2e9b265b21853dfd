namespace Engine.Rendering;

/// <summary>The directional light of a scene: shines along the object's forward axis, with an ambient term.</summary>
public sealed class Light : Behaviour
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier of the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every face, whatever its direction.</summary>
    public Color AmbientColor { get; set; } = new(0.55f, 0.62f, 0.75f);

    /// <summary>The direction the light travels in the world.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light of the frame: the first enabled light, or null.</summary>
    public static Light? Main => RenderWorld.LightList.Count > 0 ? RenderWorld.LightList[0] : null;

    /// <inheritdoc />
    protected override void OnEnable() => RenderWorld.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Remove(this);
}
