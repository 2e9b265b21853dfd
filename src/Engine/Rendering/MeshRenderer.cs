namespace Engine.Rendering;

/// <summary>Draws the object's mesh filter with one material per sub-mesh, plus per-renderer colour overrides.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material?[] materials = [null];
    private bool[] ownsMaterial = [false];
    private MaterialOverrides overrides;
    private MeshFilter? filter;

    /// <summary>The first material (shared with other renderers); setting it makes it the only one.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length != 1)
            {
                materials = new Material?[1];
                ownsMaterial = new bool[1];
            }
            materials[0] = value;
            ownsMaterial[0] = false;
        }
    }

    /// <summary>A copy of the materials array (one per sub-mesh); setting replaces them.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value is null || value.Length == 0 ? [null] : (Material?[])value.Clone();
            ownsMaterial = new bool[materials.Length];
        }
    }

    /// <summary>Number of materials.</summary>
    public int MaterialCount => materials.Length;

    /// <summary>The material for a sub-mesh: the last one serves sub-meshes beyond the list.</summary>
    public Material? GetSharedMaterial(int index) => materials[Math.Clamp(index, 0, materials.Length - 1)];

    /// <summary>This renderer's own copy of its first material, made on first use; edits no longer touch the shared one.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial[0] || materials[0] is null)
            {
                var source = materials[0];
                materials[0] = source is null ? new Material(Name + " (Instance)") : new Material(source, source.Name + " (Instance)");
                ownsMaterial[0] = true;
            }
            return materials[0]!;
        }
        set
        {
            SharedMaterial = value;
            ownsMaterial[0] = value is not null;
        }
    }

    /// <summary>The mesh filter on the same object, or null.</summary>
    public MeshFilter? Filter
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter;
        }
    }

    /// <summary>The mesh drawn, or null.</summary>
    public Mesh? Mesh => Filter?.SharedMesh;

    /// <summary>Whether the renderer is listed for a blob shadow under it (sized by its bounds).</summary>
    public bool CastBlobShadow { get; set; }

    /// <summary>Draw-order hint among transparent renderers: higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>How far a crack pattern has spread over the renderer's upward faces, 0 (none) to 1 (all over).</summary>
    /// <remarks>Drawn darker than the surface, so a breaking tile reads by its pattern as well as by its colour.</remarks>
    public float Crack
    {
        get => crack;
        set => crack = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    private float crack;

    /// <summary>Whether any colour is overridden on this renderer.</summary>
    public bool HasOverrides => !overrides.IsEmpty;

    /// <summary>Copies this renderer's overrides into <paramref name="block"/> (empty when none are set).</summary>
    public void GetPropertyBlock(out MaterialOverrides block) => block = overrides;

    /// <summary>Replaces this renderer's overrides.</summary>
    public void SetPropertyBlock(in MaterialOverrides block) => overrides = block;

    /// <summary>The overrides as a value (for the renderer).</summary>
    public MaterialOverrides Overrides => overrides;

    /// <summary>Overrides "_Color" on this renderer only.</summary>
    public void SetColor(Color color) => overrides.SetColor(ShaderProperty.Color, color);

    /// <summary>Overrides "_SColor" on this renderer only.</summary>
    public void SetShadowColor(Color color) => overrides.SetColor(ShaderProperty.ShadowColor, color);

    /// <summary>The "_Color" this renderer shows: its override, else the first material's colour.</summary>
    public Color GetColor() => GetColor(ShaderProperty.Color, 0);

    /// <summary>The "_SColor" this renderer shows: its override, else the first material's shadow colour.</summary>
    public Color GetShadowColor() => GetColor(ShaderProperty.ShadowColor, 0);

    /// <summary>The colour property this renderer shows for a sub-mesh: its override, else that material's value.</summary>
    public Color GetColor(int propertyId, int subMesh)
    {
        var m = GetSharedMaterial(subMesh);
        return overrides.GetColorOr(propertyId, m?.GetColor(propertyId) ?? Color.White);
    }

    /// <summary>The mesh's bounds in the world, or a point at the object when there is no mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            var m = Transform.LocalToWorldMatrix;
            return mesh is null ? new Bounds(m.Translation, Vector3.Zero) : mesh.Bounds.Transformed(m);
        }
    }

    // The renderer's place in the render world's list, kept by the list.
    internal int renderSlot;

    /// <inheritdoc />
    protected override void OnEnable() => RenderWorld.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Remove(this);
}
