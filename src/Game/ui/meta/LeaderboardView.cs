using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>
/// The menu's read-only look at the leaderboard: the opponents and the player in their stored order, in a list the
/// player scrolls, closed with its button or Back. It never climbs and never touches the stored ranking.
/// </summary>
public sealed class LeaderboardView : AdvancePanel, IBackHandler
{
    public ScrollRect? List;

    public RectTransform? Content;

    public Text? LeagueText;

    private readonly List<LeaderboardCardController> rows = new();

    /// <summary>The rows in list order, once the view has been opened.</summary>
    public IReadOnlyList<LeaderboardCardController> Rows => rows;

    /// <summary>Fills the rows from the stored list and ranking, opens, and becomes the screen Back closes.</summary>
    public void Open()
    {
        if (isOpen) return;
        Fill();
        ShowPanelAnimated();
        BackStack.Push(this);
    }

    public void Close()
    {
        BackStack.Remove(this);
        HidePanelAnimated();
    }

    public void OnBack() => Close();

    protected override void OnDisable() => BackStack.Remove(this);

    private void Fill()
    {
        if (Content is null) return;
        var competitors = LeaderboardManager.Instance?.competitors ?? new List<Competitor>();
        int count = competitors.Count + 1;
        while (rows.Count < count) rows.Add(NewRow());
        int player = Math.Clamp(Settings.GetInt(PlayerPrefKeys.PlayerRanking, 0), 0, count - 1);
        for (int i = 0, opponent = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.GameObject.SetActive(i < count);
            if (i >= count) continue;
            bool isPlayer = i == player;
            var info = isPlayer ? null : competitors[opponent++].RandomData;
            row.PlayerNameText!.Value = info?.playerName ?? Settings.GetString(PlayerPrefKeys.PlayerName, "Player 2894");
            row.FlagImage!.Sprite = info?.countrySprite;
            row.FlagImage.Enabled = info?.countrySprite is not null;
            row.BackgroundImage!.Sprite = isPlayer ? MetaSprites.PlayerCard : MetaSprites.Card;
            row.RankingText!.Value = "#" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Transform.SetSiblingIndex(i);
        }
        int league = Math.Max(0, Settings.GetInt(PlayerPrefKeys.PlayerLeagueName, 0)) % MetaSprites.Leagues.Length;
        if (LeagueText is not null) LeagueText.Value = MetaSprites.Leagues[league].Name;
        Content.AnchoredPosition = Vector2.Zero;
        List?.StopMovement();
    }

    private LeaderboardCardController NewRow()
    {
        var row = Instantiate(LeaderboardCardPrefab.Template, Content);
        row.Transform.LocalScale = Vector3.One;
        return row.GetComponent<LeaderboardCardController>()!;
    }

    /// <summary>The view over the whole menu, closed: a board with the league's name, the list and a close button.</summary>
    public static LeaderboardView Build(RectTransform screen)
    {
        var root = Dimmed("LeaderboardView", screen);
        var board = Element("Board", root);
        OrientedPlacement.Attach(board, new OrientedSlot(
            new UiSlot(AnchorPresets.MiddleCenter, new Vector2(0f, -40f), new Vector2(960f, 1500f)),
            new UiSlot(AnchorPresets.MiddleCenter, new Vector2(0f, -30f), new Vector2(1000f, 960f))));
        Image(board, UiSprites.Panel, UiPalette.Navy.WithAlpha(0.92f), ImageType.Sliced);

        var title = Placed("Title", board, AnchorPresets.HorizontalStretchTop, new Vector2(0f, -80f), new Vector2(-260f, 110f));
        var league = Text(title, "", UiPalette.BodySize + 4, Color.White);

        var scroll = LeaderboardCardList.Build(board, 160f);

        var view = PopUp<LeaderboardView>(root, board);
        view.List = scroll;
        view.Content = scroll.Content;
        view.LeagueText = league;

        var close = UiBuilder.Button<AdvanceButton>("CloseButton", board, AnchorPresets.TopRight, new Vector2(-90f, -80f), new Vector2(120f, 120f),
            UiPalette.NoThanks, "X", null, true);
        close.OnClickEvent.AddListener(view.Close);
        return view;
    }
}
