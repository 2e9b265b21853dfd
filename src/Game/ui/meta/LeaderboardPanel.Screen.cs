/*
 * Assembles the leaderboard screen in code and wires its parts into the panel that runs the climb.
 * Sprites and league text start empty here; SetLeaderboardVisual fills them once CreateCards has
 * read the stored league. The cards are not made here either, only the scroll content that will
 * hold them.
 */
using AdvanceUI;
using Engine.UI;
using static UiBuilder;

public sealed partial class LeaderboardPanel
{
    /// <summary>Over the match screens: it opens over the result after a win.</summary>
    public const ScreenLayer Layer = ScreenLayer.Meta;

    private static readonly OrientedSlot Board = new(
        new(AnchorPresets.MiddleCenter, new(0f, -70f), new(960f, 1540f)),
        new(AnchorPresets.MiddleCenter, new(0f, -40f), new(1000f, 940f)));

    /// <summary>The screen on the screens' canvas, closed: the league's backdrop, a board under the league's banner, and
    /// the scroll view whose content stacks the cards.</summary>
    public static LeaderboardPanel Build(RectTransform canvas)
    {
        var root = Stretched("LeaderboardPanel", canvas);
        var backdrop = Image(Stretched("Background", root), null, Color.White);
        // A full-screen raycast target takes the pointer input that would otherwise reach the
        // screens underneath.
        backdrop.RaycastTarget = true;

        var board = Element("Board", root);
        OrientedPlacement.Attach(board, Board);
        Image(board, UiSprites.Panel, UiPalette.Navy.WithAlpha(0.6f), ImageType.Sliced);

        // The 200-unit top inset keeps the list's viewport below the part of the board that the
        // banner overlaps.
        var scroll = LeaderboardCardList.Build(board, 200f);

        var header = Placed("Header", board, AnchorPresets.TopCenter, new Vector2(0f, -70f), new Vector2(920f, 288f));
        var headerImage = Image(header, null, Color.White);
        var title = Stretched("LeagueText", header);
        title.OffsetMin = new Vector2(150f, 70f);
        title.OffsetMax = new Vector2(-150f, -40f);
        var league = Text(title, "", UiPalette.BodySize - 6, Color.White);

        var panel = PopUp<LeaderboardPanel>(root, board);
        panel.LeagueText = league;
        panel.ScrollRectLeaderboard = scroll;
        panel.Content = scroll.Content;
        panel.HeaderImage = headerImage;
        panel.BackgroundImage = backdrop;
        for (int i = 0; i < MetaSprites.Leagues.Length; i++)
        {
            // Each pass adds one sprite pair and one name, so both lists have equal length and an
            // index picks the same league in either.
            panel.Leagues.Add(new League { HeaderSprite = MetaSprites.Header(i), BackgroundSprite = MetaSprites.Background(i) });
            panel.LeagueNames.Add(MetaSprites.Leagues[i].Name);
        }
        return panel;
    }
}
