using Engine.UI;
using static UiBuilder;

/// <summary>The scrolling list of leaderboard cards on a board, shared by the climb after a win and the menu's view.</summary>
internal static class LeaderboardCardList
{
    /// <summary>A viewport filling <paramref name="board"/> but for a 30-unit rim and <paramref name="topInset"/> at the top, whose content stacks the cards.</summary>
    public static ScrollRect Build(RectTransform board, float topInset)
    {
        var viewport = Stretched("Viewport", board);
        viewport.OffsetMin = new Vector2(30f, 30f);
        viewport.OffsetMax = new Vector2(-30f, -topInset);
        var (scroll, stack) = ScrollList<VerticalLayoutGroup>(viewport, "Content");
        stack.Spacing = 14f;
        // Room at the sides for a card scaled up by a fifth during the climb.
        stack.Padding = new RectOffset(76f, 76f, 24f, 24f);
        stack.ChildControlWidth = true;
        stack.ChildControlHeight = true;
        stack.ChildForceExpandWidth = true;
        stack.ChildForceExpandHeight = false;
        return scroll;
    }
}
