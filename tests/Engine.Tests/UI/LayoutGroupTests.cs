/*
 * Checks where layout groups place their children and what sizes they give them. Each test builds
 * a panel centred at (540, 960), lets the layout run, and compares world positions and sizes with
 * values worked out from padding, spacing and preferred sizes. Layout has to run before anything
 * is read: through Canvas.ForceUpdateCanvases, through a host frame, or through LayoutRebuilder
 * for one panel. World y grows upwards, so later rows have smaller values.
 */
using Engine.UI;
using static Engine.Tests.UI.UIScene;

namespace Engine.Tests.UI;

public class LayoutGroupTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Builds a 400 × 800 panel with the given number of rows, but runs no layout, so the caller
    /// must do that before measuring. Padding is 20 at the sides and 30 at top and bottom, with 10
    /// between rows.
    /// </summary>
    private (VerticalLayoutGroup group, RectTransform[] rows, LayoutElement[] elements) Column(int count, float rowHeight = 100)
    {
        var panel = ui.Element("list", size: new Vector2(400, 800));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // Without this the rows would share the spare height of the panel instead of keeping their
        // preferred height.
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        group.Padding = new RectOffset(20, 20, 30, 30);
        var rows = new RectTransform[count];
        var elements = new LayoutElement[count];
        for (int i = 0; i < count; i++)
        {
            rows[i] = ui.Element("row" + i, panel);
            elements[i] = rows[i].GameObject.AddComponent<LayoutElement>();
            elements[i].PreferredHeight = rowHeight;
        }
        return (group, rows, elements);
    }

    /// <summary>
    /// Takes the y of the second corner, the upper-left one, as the top edge in world space.
    /// </summary>
    private static float Top(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return c[1].Y;
    }

    [Fact]
    public void A_vertical_layout_stacks_children_from_the_top_with_padding_and_spacing_and_stretches_their_width()
    {
        var (_, rows, _) = Column(3);
        Canvas.ForceUpdateCanvases();

        float panelTop = 960 + 400;
        for (int i = 0; i < 3; i++)
        {
            // Rows are 100 + 10 apart, so from the panel's top at 1360 they start at 1330, 1220
            // and 1110.
            Assert.Equal(panelTop - 30 - i * 110, Top(rows[i]), 2);
            Assert.Equal(100, rows[i].Rect.Height, 2);
            // The panel's 400 less 20 of padding on either side.
            Assert.Equal(360, rows[i].Rect.Width, 2);
            Assert.Equal(540, Center(rows[i]).X, 2);
        }
    }

    [Fact]
    public void An_element_whose_layout_element_ignores_layout_is_collapsed_and_keeps_its_own_place()
    {
        var (group, rows, elements) = Column(3);
        Canvas.ForceUpdateCanvases();
        float panelTop = 960 + 400;
        Assert.Equal(30 + 3 * 100 + 2 * 10 + 30, group.PreferredHeight, 2);

        elements[1].IgnoreLayout = true;
        // A position no layout would choose. If it is still there after the update, the group has
        // left the row alone.
        rows[1].AnchoredPosition = new Vector2(0, -999);
        Canvas.ForceUpdateCanvases();

        // The third row moves up into the second slot at 1220, and the preferred height loses one
        // row and one gap, going from 380 to 270.
        Assert.Equal(panelTop - 30 - 110, Top(rows[2]), 2);
        Assert.Equal(30 + 2 * 100 + 10 + 30, group.PreferredHeight, 2);
        Assert.Equal(-999, rows[1].AnchoredPosition.Y, 2);

        elements[1].IgnoreLayout = false;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(panelTop - 30 - 220, Top(rows[2]), 2);
    }

    [Fact]
    public void Deactivating_or_reordering_a_child_reflows_the_layout_at_the_next_canvas_update()
    {
        var (_, rows, _) = Column(3);
        Canvas.ForceUpdateCanvases();
        float panelTop = 960 + 400;

        rows[0].GameObject.SetActive(false);
        // An ordinary frame is enough here. The change itself marks the layout for an update, with
        // no forced rebuild.
        ui.Host.Frame();
        Assert.Equal(panelTop - 30, Top(rows[1]), 2);

        rows[0].GameObject.SetActive(true);
        rows[2].SetAsFirstSibling();
        ui.Host.Frame();
        Assert.Equal(panelTop - 30, Top(rows[2]), 2);
        // The order is now row 2, row 0, row 1, so row 1 is third and sits two steps of 110 down.
        Assert.Equal(panelTop - 30 - 220, Top(rows[1]), 2);
    }

    [Fact]
    public void Flexible_children_share_the_space_left_after_the_preferred_sizes()
    {
        var panel = ui.Element("row", size: new Vector2(600, 100));
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var a = ui.Element("a", panel).GameObject.AddComponent<LayoutElement>();
        var b = ui.Element("b", panel).GameObject.AddComponent<LayoutElement>();
        var c = ui.Element("c", panel).GameObject.AddComponent<LayoutElement>();
        a.PreferredWidth = 100;
        b.PreferredWidth = 100;
        b.FlexibleWidth = 1;
        c.PreferredWidth = 100;
        c.FlexibleWidth = 3;

        // The preferred widths use 300 of 600. The other 300 are split 1 : 3 by flexible width, so
        // b gets 100 + 75 and c gets 100 + 225, while a has no flexible share and stays at 100.
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal(100, a.RectTransform().Rect.Width, 2);
        Assert.Equal(175, b.RectTransform().Rect.Width, 2);
        Assert.Equal(325, c.RectTransform().Rect.Width, 2);
        // The panel's left edge is at 240. Add the 100 of a and half of b's 175 to get 427.5.
        Assert.Equal(540 - 300 + 100 + 175 / 2f, Center(b.RectTransform()).X, 2);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 540 - 200 + 25, 960 + 100 - 25)]
    [InlineData(TextAnchor.MiddleCenter, 540 - 50 + 25, 960)]
    [InlineData(TextAnchor.LowerRight, 540 + 200 - 100 + 25, 960 - 100 + 25)]
    public void Children_that_keep_their_size_sit_by_the_child_alignment(TextAnchor alignment, float firstX, float firstY)
    {
        var panel = ui.Element("row", size: new Vector2(400, 200));
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With size control and forced expansion both off, the children stay 50 × 50 and only
        // their position is set.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        var first = ui.Element("a", panel, size: new Vector2(50, 50));
        ui.Element("b", panel, size: new Vector2(50, 50));

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // The two children form a block 100 wide, which is aligned as a whole. For MiddleCenter it
        // starts at 490, so the first centre is at 515.
        Near(new Vector2(firstX, firstY), Center(first), 0.01f);
        Assert.Equal(50, first.Rect.Width, 2);
    }

    [Fact]
    public void A_grid_with_a_fixed_column_count_fills_rows_of_cells()
    {
        var panel = ui.Element("grid", size: new Vector2(500, 500));
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = new RectTransform[5];
        // The odd 7 × 7 size must be replaced by the cell size.
        for (int i = 0; i < 5; i++) cells[i] = ui.Element("cell" + i, panel, size: new Vector2(7, 7));

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        var origin = new Vector2(540 - 250, 960 + 250);
        for (int i = 0; i < 5; i++)
        {
            int col = i % 3, row = i / 3;
            // Columns are 100 + 10 apart and rows 50 + 20, counted from the panel's upper-left
            // corner. Cell 4 is in column 1, row 1, with its centre 160 to the right and 95 down.
            Near(origin + new Vector2(50 + col * 110, -25 - row * 70), Center(cells[i]), 0.01f);
            Assert.Equal(100, cells[i].Rect.Width, 2);
        }
        // Five cells in three columns need two rows, and the gap is counted once.
        Assert.Equal(50 + 20 + 50, grid.PreferredHeight, 2);
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_layout_group_to_its_children()
    {
        var (group, _, elements) = Column(4, 50);
        var fitter = group.GameObject.AddComponent<ContentSizeFitter>();
        // The fitter replaces the panel's fixed height of 800 with the group's preferred height,
        // 290 at first and 390 once a row grows by 100.
        fitter.VerticalFit = FitMode.PreferredSize;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(30 + 4 * 50 + 3 * 10 + 30, group.RectTransform.Rect.Height, 2);

        elements[0].PreferredHeight = 150;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(30 + 150 + 3 * 50 + 3 * 10 + 30, group.RectTransform.Rect.Height, 2);
    }
}

/// <summary>
/// Lets tests reach the rectangle of a component such as LayoutElement in one call. The cast throws
/// if the object has a plain Transform, so it is meant for UI elements only.
/// </summary>
internal static class LayoutTestExtensions
{
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
