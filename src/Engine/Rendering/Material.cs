namespace Engine.Rendering;

/// <summary>Surface settings shared by every renderer that uses the material.</summary>
public sealed class Material
{
    private Color color = Color.White;
    private Color shadowColor = new(0.6f, 0.6f, 0.75f);
    private Texture? mainTexture;
    private ShaderKind shader;
    private int? renderQueue;

    /// <summary>Render queue of opaque materials.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>Render queue of transparent materials (drawn back to front after the opaque ones).</summary>
    public const int TransparentQueue = 3000;

    /// <summary>A material with a shader kind and a main colour.</summary>
    public Material(string name, ShaderKind shader = ShaderKind.Toon)
    {
        Name = name;
        this.shader = shader;
    }

    /// <summary>A copy of another material (its own instance from then on).</summary>
    public Material(Material source, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = name ?? source.Name;
        shader = source.shader;
        color = source.color;
        shadowColor = source.shadowColor;
        mainTexture = source.mainTexture;
        renderQueue = source.renderQueue;
    }

    /// <summary>The material's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>Changes whenever a setting changes.</summary>
    public uint Version { get; private set; } = 1;

    /// <summary>Which of the renderer's shaders draws the material.</summary>
    public ShaderKind Shader
    {
        get => shader;
        set { shader = value; Version++; }
    }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => color;
        set { color = value; Version++; }
    }

    /// <summary>The colour of the faces turned away from the light ("_SColor").</summary>
    public Color ShadowColor
    {
        get => shadowColor;
        set { shadowColor = value; Version++; }
    }

    /// <summary>The texture multiplied with the colour, or null for plain colour.</summary>
    public Texture? MainTexture
    {
        get => mainTexture;
        set { mainTexture = value; Version++; }
    }

    /// <summary>Whether the shader blends by alpha.</summary>
    public bool IsTransparent => shader is ShaderKind.Transparent or ShaderKind.ToonTransparent;

    /// <summary>Draw order: lower first; defaults to the opaque or transparent queue of the shader.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? (IsTransparent ? TransparentQueue : OpaqueQueue);
        set { renderQueue = value; Version++; }
    }

    /// <summary>A colour property by name ("_Color" or "_SColor"); white for any other name.</summary>
    public Color GetColor(string name) => GetColor(ShaderProperty.Id(name));

    /// <summary>A colour property by id.</summary>
    public Color GetColor(int id) => id switch
    {
        ShaderProperty.Color => color,
        ShaderProperty.ShadowColor => shadowColor,
        _ => Color.White,
    };

    /// <summary>Sets a colour property by name; unknown names are ignored.</summary>
    public void SetColor(string name, Color value) => SetColor(ShaderProperty.Id(name), value);

    /// <summary>Sets a colour property by id; unknown ids are ignored.</summary>
    public void SetColor(int id, Color value)
    {
        if (id == ShaderProperty.Color) Color = value;
        else if (id == ShaderProperty.ShadowColor) ShadowColor = value;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({shader})";
}
