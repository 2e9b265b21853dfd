/*
 * Builds the template behind the leaderboard cards, used by the climb after a win and by the
 * menu's view. Build lays out the visuals under one holder, then hands their references to the
 * card's controller, so the lists can fill in rank, flag and name without searching the hierarchy.
 */
using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>The pooled leaderboard card: a rounded bar holding the rank, the flag and the name, all inside one holder.</summary>
public static class LeaderboardCardPrefab
{
    public const float Height = 150f;

    /// <summary>Copies the pool makes: the 19 opponents and the player.</summary>
    public const int Cards = LeaderboardManager.OpponentCount + 1;

    public static readonly Prefab Template = Prefab.WithTransform<RectTransform>(PoolEntries.LeaderboardCard, Build);

    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(860f, Height);
        // The list's layout group controls child heights without stretching them, so these two
        // values keep a card 150 units tall.
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredHeight = Height;
        layout.MinHeight = Height;

        // The holder must be the root's first child, because the controller finds it with
        // GetChild(0). Scaling it during the climb leaves the root's layout size alone.
        var holder = Stretched("Holder", rect);
        var background = Image(holder, MetaSprites.Card, Color.White, ImageType.Sliced);
        var rank = Text(Placed("Rank", holder, AnchorPresets.MiddleLeft, new Vector2(95f, 4f), new Vector2(150f, 100f)), "#20", 58, UiPalette.Navy);
        var flagRect = Placed("Flag", holder, AnchorPresets.MiddleLeft, new Vector2(235f, 4f), new Vector2(108f, 72f));
        var flag = Image(flagRect, null, Color.White);
        flag.PreserveAspect = true;
        var nameRect = Stretched("Name", holder);
        nameRect.OffsetMin = new Vector2(315f, 10f);
        nameRect.OffsetMax = new Vector2(-40f, 0f);
        var name = NameText(nameRect, "", 48, UiPalette.Navy, TextAnchor.MiddleLeft);

        var card = root.AddComponent<LeaderboardCardController>();
        card.BackgroundImage = background;
        card.RankingText = rank;
        card.FlagImage = flag;
        card.PlayerNameText = name;
        card.PlayerCardSprite = MetaSprites.PlayerCard;
    }
}
