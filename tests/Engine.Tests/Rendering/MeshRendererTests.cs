/*
 * Tests how a MeshRenderer settles on its colours and material, and what RenderWorld.Collect
 * gathers from renderers into a RenderFrame. Tile builds the object under test, and the assertions
 * read either the renderer, its material or the filled frame. xUnit makes a new class instance per
 * test, so each test has its own HeadlessHost, disposed afterwards, whose log capture shows the
 * warnings.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The mesh sits on a MeshFilter beside the renderer, so both components are needed before
    /// anything can be drawn. The material is assigned as shared, which lets several tiles point at
    /// one instance.
    /// </summary>
    private static MeshRenderer Tile(Material shared, Mesh mesh)
    {
        var go = new GameObject("tile");
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Overrides_colour_one_renderer_while_the_shared_material_stays_as_it_is()
    {
        var shared = new Material("tiles") { Color = Color.Blue, ShadowColor = Color.Black };
        var mesh = new Mesh();
        var a = Tile(shared, mesh);
        var b = Tile(shared, mesh);

        var block = new MaterialOverrides();
        block.SetColor("_Color", Color.Red);
        // One renderer is overridden through a block and the other through a setter, so both
        // routes are checked against the same shared material.
        a.SetPropertyBlock(block);
        b.SetShadowColor(Color.Green);

        Assert.Equal(Color.Red, a.GetColor());
        // The block holds no shadow colour, so this value falls through to the shared material.
        Assert.Equal(Color.Black, a.GetShadowColor());
        Assert.Equal(Color.Blue, b.GetColor());
        Assert.Equal(Color.Green, b.GetShadowColor());
        Assert.Equal(Color.Blue, shared.Color);
        a.GetPropertyBlock(out var read);
        Assert.Equal(Color.Red, read.GetColor(ShaderProperty.Color));
        // Reading the block back shows only what was set on it; colours that come from the
        // material are not filled in.
        Assert.False(read.Has("_SColor"));
    }

    [Fact]
    public void The_renderers_own_material_is_a_copy_made_once()
    {
        var shared = new Material("tiles") { Color = Color.Blue };
        var r = Tile(shared, new Mesh());
        // The first read makes the copy and puts it in the renderer's shared slot, which is why
        // both properties return the same instance below and the tiles material stays blue.
        var own = r.Material;
        own.Color = Color.Yellow;
        Assert.Same(own, r.Material);
        Assert.Same(own, r.SharedMaterial);
        Assert.Equal(Color.Blue, shared.Color);
    }

    [Fact]
    public void Unknown_property_names_are_ignored_with_one_warning()
    {
        var block = new MaterialOverrides();
        block.SetColor("_Colour", Color.Red);
        // The repeat is deliberate: the warning must come once per name, not once per call.
        block.SetColor("_Colour", Color.Red);
        Assert.True(block.IsEmpty);
        Assert.Single(host.LogCapture.Messages(LogLevel.Warning), m => m.Contains("_Colour"));
    }

    [Fact]
    public void Only_enabled_renderers_with_a_mesh_and_material_are_collected()
    {
        var mat = new Material("m");
        var mesh = new Mesh();
        // Only this renderer meets every condition. Each of the next three breaks exactly one: the
        // component is disabled, its object is inactive, or the material is null.
        var shown = Tile(mat, mesh);
        var disabled = Tile(mat, mesh);
        disabled.Enabled = false;
        var inactive = Tile(mat, mesh);
        inactive.GameObject.SetActive(false);
        var noMaterial = Tile(mat, mesh);
        noMaterial.SharedMaterial = null;
        var frame = new RenderFrame();

        RenderWorld.Collect(frame);
        Assert.Equal([shown], frame.Renderers);

        inactive.GameObject.SetActive(true);
        // Immediate destruction matters here, since no frame runs before the next Collect.
        EngineObject.DestroyImmediate(shown.GameObject);
        // The same frame object is filled again, so Collect has to replace the earlier list rather
        // than add to it.
        RenderWorld.Collect(frame);
        Assert.Equal([inactive], frame.Renderers);
    }

    [Fact]
    public void Blob_shadows_come_from_shadow_components_and_flagged_renderers()
    {
        var mesh = new Mesh();
        mesh.SetVertices([new(-1, 0, -0.5f), new(1, 2, 0.5f)]);
        mesh.RecalculateBounds();
        var r = Tile(new Material("m"), mesh);
        r.Transform.Position = new Vector3(10, 4, 0);
        r.CastBlobShadow = true;
        var bean = new GameObject("bean");
        bean.Transform.Position = new Vector3(1, 2, 3);
        bean.Transform.LocalScale = new Vector3(2, 1, 2);
        bean.AddComponent<BlobShadow>().Radius = 0.6f;
        var frame = new RenderFrame();

        RenderWorld.Collect(frame);

        Assert.Equal(2, frame.BlobShadows.Count);
        // The mesh spans -1 to 1 in X and -0.5 to 0.5 in Z, so the expected radius of 1 is the
        // half-width, not the half-depth.
        Assert.Contains(frame.BlobShadows, s => s.Position == new Vector3(10, 4, 0) && s.Radius == 1f);
        // The component's radius grows with the object's scale: 0.6 * 2 = 1.2. The product is a
        // float, hence the tolerance.
        Assert.Contains(frame.BlobShadows, s => s.Position == new Vector3(1, 2, 3) && MathF.Abs(s.Radius - 1.2f) < 1e-5f);
    }
}
