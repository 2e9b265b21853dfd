/*
 * Checks which graphics a canvas hands over for drawing, in what order and with what matrix and
 * clip, and which graphic a pointer position hits. Each test builds elements through a fresh
 * UIScene, then reads the draw items from its Draw method or asks UIRaycaster directly. The
 * reference screen is 1080 × 1920, so an element at the canvas centre sits at (540, 960) and the
 * expected numbers are offsets from there.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIRenderListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no elements or canvases carry
    /// over, provided Dispose shuts the host down.
    /// </summary>
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Graphics_come_in_hierarchy_order_with_children_after_their_parent_and_skip_what_is_off()
    {
        var back = ui.Add<Image>("back");
        var panel = ui.Add<Image>("panel");
        var label = ui.Add<Text>("label", panel.Transform);
        var hidden = ui.Add<Image>("hidden");
        var disabled = ui.Add<Image>("disabled");
        var front = ui.Add<Image>("front");
        // The two ways of being off are covered separately: an inactive object here, and a
        // disabled component on an active object on the next line.
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;

        var order = ui.Draw().Select(i => i.Graphic.Name).ToArray();
        Assert.Equal(["back", "panel", "label", "front"], order);

        // Reordering siblings after a first draw shows that the order is taken from the current
        // hierarchy, not kept from the earlier call.
        front.Transform.SetAsFirstSibling();
        order = ui.Draw().Select(i => i.Graphic.Name).ToArray();
        Assert.Equal(["front", "back", "panel", "label"], order);
    }

    [Fact]
    public void An_item_carries_the_element_matrix_so_rotated_and_mirrored_quads_land_where_the_transform_puts_them()
    {
        var image = ui.Add<Image>("icon", position: new Vector2(100, 0), size: new Vector2(200, 100));
        image.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        var item = Assert.Single(ui.Draw());
        Span<Vector3> corners = stackalloc Vector3[4];
        item.GetWorldCorners(corners);
        // The centre is at (640, 960), so the unrotated quad spans x 540 to 740 and y 910 to 1010.
        // Half a turn about Y swaps left and right, which puts the local lower-left corner at x
        // 740 and the upper-right one at x 540.
        UIScene.Near(new Vector3(740, 910, 0), corners[0]);
        UIScene.Near(new Vector3(540, 1010, 0), corners[2]);
        // The first vertex (local lower-left) shows up on the right: the quad is mirrored.
        var first = Vector3.Transform(new Vector3(item.Vertices[0].Position, 0), item.LocalToWorld);
        UIScene.Near(new Vector3(740, 910, 0), first);
        Assert.Equal(6, item.Indices.Length);
    }

    [Fact]
    public void A_rect_mask_clips_its_content_when_drawn_and_when_hit()
    {
        var view = ui.Element("view", size: new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask>();
        var inside = ui.Add<Image>("inside", view, new Vector2(0, 0), new Vector2(50, 50));
        // The view reaches 100 units above its centre and this element covers 375 to 425, so it
        // lies wholly beyond the mask and must yield no draw item.
        var outside = ui.Add<Image>("outside", view, new Vector2(0, 400), new Vector2(50, 50));

        var items = ui.Draw();
        var item = Assert.Single(items);
        Assert.Same(inside, item.Graphic);
        Assert.True(item.IsClipped);
        // A 200 × 200 view centred on (540, 960) has its lower-left corner at (440, 860).
        Assert.Equal(new Rect(440, 860, 200, 200), item.ClipRect);

        Assert.False(UIRaycaster.Raycast(new Vector2(540, 960 + 400), out _));
        Assert.True(UIRaycaster.Raycast(new Vector2(540, 960), out var hit));
        Assert.Same(inside, hit.Graphic);
        Assert.NotSame(outside, hit.Graphic);
    }

    [Fact]
    public void Hit_tests_use_the_full_transform_of_the_element()
    {
        var image = ui.Add<Image>("bar", position: new Vector2(200, 0), size: new Vector2(200, 20));
        // The bar is centred on (740, 960) and spans x 640 to 840, so x 830 is 10 units inside its
        // right end.
        Assert.True(UIRaycaster.Raycast(new Vector2(540 + 290, 960), out _));

        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(UIRaycaster.Raycast(new Vector2(540 + 290, 960), out _));
        // After a quarter turn the bar spans x 730 to 750 and y 860 to 1060. The point 90 above
        // the centre lies on it, and turning that offset back gives (90, 0) in local space.
        Assert.True(UIRaycaster.Raycast(new Vector2(540 + 200, 960 + 90), out var hit));
        UIScene.Near(new Vector2(90, 0), hit.LocalPosition);

        image.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.True(UIRaycaster.Raycast(new Vector2(540 + 290, 960), out hit));
        // The mirrored bar covers the same screen area, but 90 to the right on screen is 90 to the
        // left in local space.
        UIScene.Near(new Vector2(-90, 0), hit.LocalPosition);

        // A zero scale leaves no area and no invertible matrix, so even the exact centre must
        // miss.
        image.Transform.LocalScale = Vector3.Zero;
        Assert.False(UIRaycaster.Raycast(new Vector2(540 + 200, 960), out _));
    }

    [Fact]
    public void A_canvas_inside_another_draws_once_as_part_of_it_and_alone_when_the_outer_one_is_disabled()
    {
        ui.Add<Image>("frame");
        var inner = ui.Element("inner");
        var innerCanvas = inner.GameObject.AddComponent<Canvas>();
        var badge = ui.Add<Image>("badge", inner);

        Assert.Equal([ui.Canvas], Canvas.ActiveCanvases);
        Assert.Equal(["frame", "badge"], ui.Draw().Select(i => i.Graphic.Name).ToArray());

        // Only the component is disabled and its object stays active, so the inner canvas can take
        // over as a root of its own.
        ui.Canvas.Enabled = false;
        Assert.Equal([innerCanvas], Canvas.ActiveCanvases);
        var items = new List<UIDrawItem>();
        // Collected directly because the scene's Draw helper gathers from the outer canvas, which
        // is now disabled.
        UIRenderList.Collect(innerCanvas, items);
        Assert.Same(badge, Assert.Single(items).Graphic);

        ui.Canvas.Enabled = true;
        Assert.Equal([ui.Canvas], Canvas.ActiveCanvases);
    }

    [Fact]
    public void A_world_space_canvas_is_hit_through_the_main_camera_behind_the_screen_canvases()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().TaggedMain = true;
        var tagObject = GameObject.Create<RectTransform>("NameTag");
        var tagCanvas = tagObject.AddComponent<Canvas>();
        tagCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        var tag = (RectTransform)tagObject.Transform;
        tag.SizeDelta = new Vector2(200, 100);
        // At a scale of 0.01 the 200 × 100 tag measures 2 × 1 world units around the origin, 10
        // units in front of the camera.
        tag.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var label = ui.Add<Image>("label", tag, size: new Vector2(200, 100));
        var center = new Vector2(540, 960);

        // The screen canvas has no graphics yet, so nothing stands before the world-space label.
        // The cover added later is hit at the same point instead.
        Assert.True(UIRaycaster.Raycast(center, out var hit));
        Assert.Same(label, hit.Graphic);
        UIScene.Near(Vector3.Zero, hit.WorldPosition, 1e-3f);
        Assert.False(UIRaycaster.Raycast(new Vector2(100, 100), out _));

        var cover = ui.Add<Image>("cover", size: new Vector2(300, 300));
        Assert.True(UIRaycaster.Raycast(center, out hit));
        Assert.Same(cover, hit.Graphic);
    }
}
