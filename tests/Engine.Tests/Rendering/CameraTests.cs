/*
 * Tests how the main camera is chosen, the order in which cameras are drawn, and the projection
 * between world, viewport and screen. The projection tests set the screen size first, because a
 * camera without a target texture derives its pixel size and aspect from it.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera MakeCamera(string name, float depth, bool main = true)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.Depth = depth;
        cam.TaggedMain = main;
        return cam;
    }

    [Fact]
    public void Main_camera_is_the_enabled_main_tagged_one_with_the_highest_depth()
    {
        var menu = MakeCamera("menu", 0);
        var level = MakeCamera("level", 5);
        // Has the highest depth but not the main tag, so it must never be chosen.
        var overlay = MakeCamera("overlay", 10, main: false);
        Assert.Same(level, Camera.Main);

        level.Enabled = false;
        Assert.Same(menu, Camera.Main);
        level.Enabled = true;
        level.GameObject.SetActive(false);
        Assert.Same(menu, Camera.Main);
        menu.Depth = -1;
        level.GameObject.SetActive(true);
        Assert.Same(level, Camera.Main);

        EngineObject.DestroyImmediate(level.GameObject);
        EngineObject.DestroyImmediate(menu.GameObject);
        // The untagged overlay is still alive, yet it does not step in as main; it only appears in
        // the full list.
        Assert.Null(Camera.Main);
        var all = new List<Camera>();
        Camera.GetAllCameras(all);
        Assert.Equal([overlay], all);
    }

    [Fact]
    public void Cameras_are_listed_in_ascending_depth_for_drawing()
    {
        // Created out of order so that creation order cannot pass for depth order.
        var c3 = MakeCamera("c3", 3);
        var c1 = MakeCamera("c1", 1);
        var c2 = MakeCamera("c2", 2);
        var frame = new RenderFrame();
        RenderWorld.Collect(frame);
        Assert.Equal([c1, c2, c3], frame.Cameras);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 2f, -4f, 35f, 60f, 0f)]
    [InlineData(-10f, 8f, 1f, 20f, 200f, 15f)]
    public void World_to_screen_and_back_returns_the_same_point(float x, float y, float z, float pitch, float yaw, float roll)
    {
        Screen.SetSize(540, 960);
        var cam = MakeCamera("cam", 0);
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        // Seven units ahead, 1.5 right and 0.5 down along the camera's own axes, so the expected
        // screen depth is 7 for every pose.
        var world = cam.Transform.Position + cam.Transform.Forward * 7 + cam.Transform.Right * 1.5f - cam.Transform.Up * 0.5f;

        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(7f, screen.Z, 3);
        // The centre of a 540 by 960 screen is (270, 480). Screen Y grows upwards, so a point
        // below the centre has a Y under 480.
        Assert.True(screen.X > 270 && screen.Y < 480, $"{screen}: right of and below the centre");
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True((back - world).Length() < 1e-3f, $"{back} vs {world}");

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = world - ray.Origin;
        // The cross product of parallel vectors is zero, so a small length means that the point
        // lies on the ray.
        Assert.True(Vector3.Cross(along, ray.Direction).Length() < 1e-3f, "the ray passes through the point");
        // The ray starts on the near plane and not at the camera's position.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void Projection_follows_field_of_view_and_aspect_from_the_viewport()
    {
        Screen.SetSize(800, 400);
        var cam = MakeCamera("cam", 0);
        cam.FieldOfView = 90;
        Assert.Equal(2f, cam.Aspect);
        // At distance 1 a 90° view spans ±1 vertically and ±2 horizontally.
        var top = cam.WorldToViewportPoint(new Vector3(0, 1, 1));
        var right = cam.WorldToViewportPoint(new Vector3(2, 0, 1));
        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(1f, right.X, 4);

        cam.Rect = new Rect(0.5f, 0, 0.5f, 1);
        // Half of the 800 pixel width is 400, and 400 over the full height of 400 gives an aspect
        // of 1.
        Assert.Equal(400, cam.PixelWidth);
        Assert.Equal(1f, cam.Aspect);
        // The viewport starts at pixel 400 and is 400 wide, so a point straight ahead lands at 400
        // + 200 = 600.
        Assert.Equal(600f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 3);

        cam.TargetTexture = new RenderTexture(256, 128);
        // The texture replaces the screen as the base, and the half-width rect still applies: 256
        // / 2 = 128, over a height of 128.
        Assert.Equal(128, cam.PixelWidth);
        Assert.Equal(1f, cam.Aspect);
        // An aspect set by hand takes the place of the derived one.
        cam.Aspect = 1.5f;
        Assert.Equal(1.5f, cam.Aspect);
    }
}
