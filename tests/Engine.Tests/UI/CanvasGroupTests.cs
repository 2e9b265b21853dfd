/*
 * Checks how CanvasGroup settings on a parent reach the graphics and buttons below it: alpha,
 * raycast blocking and interactability. Each test nests elements in a fresh UIScene, changes a
 * group, and then reads the result from the draw list, the click counters or the button's state.
 * IgnoreParentGroups is tested as the switch that cuts a subtree off from the groups above it.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasGroupTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Returns the alpha of the first draw item made for the graphic, or 0 when there is none. An
    /// undrawn graphic and one drawn at alpha 0 therefore look the same here, so the test for
    /// culling searches the list itself.
    /// </summary>
    private static float AlphaOf(List<UIDrawItem> items, Graphic g)
    {
        foreach (var item in items)
            if (item.Graphic == g) return item.Color.A;
        return 0f;
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_until_a_group_that_ignores_its_parents()
    {
        var panel = ui.Element("panel");
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        var inner = ui.Element("inner", panel);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        var image = ui.Add<Image>("image", inner);
        image.Color = new Color(1, 1, 1, 0.8f);
        outer.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;

        // Both groups count: 0.8 × 0.5 × 0.5 = 0.2. Once the inner group ignores its parents, only
        // its own 0.5 is left, giving 0.4.
        Assert.Equal(0.8f * 0.25f, AlphaOf(ui.Draw(), image), 4);

        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.8f * 0.5f, AlphaOf(ui.Draw(), image), 4);

        outer.Alpha = 0f;
        Assert.Equal(0.8f * 0.5f, AlphaOf(ui.Draw(), image), 4);
        innerGroup.IgnoreParentGroups = false;
        // With the outer alpha at 0 back in the product, the image is left out of the draw list
        // altogether.
        Assert.DoesNotContain(ui.Draw(), i => i.Graphic == image);

        // A disabled group is skipped, so its alpha of 0 no longer hides the image and the result
        // is 0.4 again.
        outer.Enabled = false;
        Assert.Equal(0.8f * 0.5f, AlphaOf(ui.Draw(), image), 4);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_clicks_through_to_what_lies_below_it()
    {
        var (_, backClicks) = ui.Button("back", size: new Vector2(400, 400));
        var panel = ui.Element("panel", size: new Vector2(400, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The holder between panel and button has no group yet. It gets one later, so that a group
        // below the panel's can override it.
        var (_, frontClicks) = ui.Button("front", ui.Element("holder", panel));
        var center = new Vector2(540, 960);

        ui.Click(center);
        Assert.Equal((0, 1), (backClicks(), frontClicks()));

        group.BlocksRaycasts = false;
        ui.Click(center);
        Assert.Equal((1, 1), (backClicks(), frontClicks()));

        // A group below that ignores its parents blocks again.
        var holderGroup = panel.GetChild(0).GameObject.AddComponent<CanvasGroup>();
        holderGroup.IgnoreParentGroups = true;
        ui.Click(center);
        Assert.Equal((1, 2), (backClicks(), frontClicks()));
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_buttons_below_it_and_tints_them_disabled()
    {
        var panel = ui.Element("panel", size: new Vector2(400, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var (button, clicks) = ui.Button("b", panel);
        var image = (Image)button.TargetGraphic!;

        group.Interactable = false;
        // Gives the fade time to finish, because the tint is compared with the exact disabled
        // colour below.
        ui.Host.RunFor(0.2);
        ui.Click(new Vector2(540, 960));

        Assert.Equal(0, clicks());
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(ColorBlock.Default.DisabledColor, image.TintColor);

        group.Interactable = true;
        ui.Host.Frame();
        ui.Click(new Vector2(540, 960));
        Assert.Equal(1, clicks());
    }
}
