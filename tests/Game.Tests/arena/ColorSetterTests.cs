/// <summary>
/// Checks that ColorSetter gives a renderer its own colour and shadow colour while the shared
/// material keeps its grey. The first frame applies them unasked; the later change of colour is
/// followed by a call to SetColor, which must leave the shadow colour alone.
/// </summary>
public class ColorSetterTests
{
    [Fact]
    public void A_decoration_shows_its_two_colours_before_its_first_frame_over_a_shared_material()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Rock") { Color = Color.Gray };
        var go = new GameObject("Rock");
        go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var setter = go.AddComponent<ColorSetter>();
        setter.Color = Color.Red;
        setter.ShadowColor = Color.Blue;
        host.Frame();

        Assert.Equal(Color.Red, renderer.GetColor());
        Assert.Equal(Color.Blue, renderer.GetShadowColor());
        Assert.Equal(Color.Gray, shared.Color);

        setter.Color = Color.Green;
        setter.SetColor();
        Assert.Equal(Color.Green, renderer.GetColor());
        Assert.Equal(Color.Blue, renderer.GetShadowColor());
    }
}
