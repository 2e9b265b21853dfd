/*
 * Runs the leaderboard climb, with a card's sibling index under Content as its rank: index 0 is
 * "#1". Game start builds the cards through CreateCards, which must happen before an opening can
 * climb. Showing the panel calls UpdatePlayerRanking, which places the player's card at the old
 * stored rank, saves the new one and starts the coroutine that moves the card between them.
 * Reaching the top goes through ResetLeague, which saves the next league and the bottom rank
 * before the card drops. The end of the coroutine hides the panel.
 */
using System.Collections;
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The ranked list of the 19 opponents and the player, dressed with the player's league. Each opening after a win
/// plays the climb: the player's card rises by 1 to 5 places, and reaching first place promotes the player to the
/// next league and sends the card back to the bottom. When the climb is over the panel closes.
/// </summary>
public sealed partial class LeaderboardPanel : AdvancePanel
{
    // "PlayerRanking" as read: a hand-edited value outside this range would put the climb out of reach of the cards.
    private const int MinStoredRanking = -5;
    /// <summary>
    /// One past the last index of 20 cards (0 to 19), and the value ResetLeague stores when the
    /// list holds 20.
    /// </summary>
    private const int MaxStoredRanking = 20;

    /// <summary>
    /// Raised once per completed climb, after the card has shrunk back and before any promotion.
    /// </summary>
    public readonly GameEvent OnPlayerRankChange = new();

    public Text? LeagueText;

    public ScrollRect? ScrollRectLeaderboard;

    public RectTransform? Content;

    public Image? HeaderImage;

    public Image? BackgroundImage;

    public List<string> LeagueNames = new();

    /// <summary>
    /// Null until AddPlayerCard succeeds; until then an opening starts no climb.
    /// </summary>
    private LeaderboardCardController? PlayerCardController;

    /// <summary>
    /// Kept in creation order, which the climb does not change, so an index here is not a rank.
    /// </summary>
    private readonly List<LeaderboardCardController> Cards = new();

    public List<League> Leagues = new();

    /// <summary>
    /// Picks the header and backdrop sprites, while the next field picks the name; each wraps at
    /// the end of its own list.
    /// </summary>
    private int currentLeagueIndex;

    private int currentLeagueNameIndex;

    private readonly Subscriptions subscriptions;
    private Coroutine? climb;

    /// <summary>The player's card, once the cards are built.</summary>
    public LeaderboardCardController? PlayerCard => PlayerCardController;

    /// <summary>Every card, opponents first and the player's last.</summary>
    public IReadOnlyList<LeaderboardCardController> AllCards => Cards;

    /// <summary>Whether a climb is playing.</summary>
    public bool IsClimbing => climb is { IsDone: false };

    public LeaderboardPanel() => subscriptions = new Subscriptions()
        .On(() => OnShowPanel, UpdatePlayerRanking)
        .On(static () => LevelManager.Instance?.OnLevelFinish, HidePanel)
        .On(static () => GameManager.Instance?.OnGameStart, CreateCards);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    public void CreateCards()
    {
        // Content, the manager and the pool are all needed, and without any one of them no card is
        // made.
        if (Content is null || LeaderboardManager.Instance is not { } manager || PoolingSystem.Instance is not { } pool) return;
        var competitors = manager.competitors;
        for (int i = 0; i < competitors.Count; i++)
        {
            var card = TakeCard(pool);
            // With the pool out of cards the build stops here, before the player's card is added.
            if (card is null) return;
            card.CompetitorsIndex = i;
            if (card.FlagImage is not null) card.FlagImage.Sprite = competitors[i].RandomData.countrySprite;
            if (card.PlayerNameText is not null) card.PlayerNameText.Value = competitors[i].RandomData.playerName;
            card.Transform.LocalScale = Vector3.One;
            Cards.Add(card);
        }
        // The player's card comes after the opponents so that its stored rank can be applied among
        // siblings that already exist; labels follow once the order is final.
        AddPlayerCard();
        SetRankingText();
        // Negative stored values become 0 here; values past the end are wrapped by
        // SetLeaderboardVisual.
        currentLeagueIndex = Math.Max(0, Settings.GetInt(PlayerPrefKeys.PlayerLeague, 0));
        currentLeagueNameIndex = Math.Max(0, Settings.GetInt(PlayerPrefKeys.PlayerLeagueName, 0));
        SetLeaderboardVisual();
    }

    public void AddPlayerCard()
    {
        if (PoolingSystem.Instance is not { } pool || TakeCard(pool) is not { } card) return;
        PlayerCardController = card;
        if (card.PlayerNameText is not null) card.PlayerNameText.Value = Settings.GetString(PlayerPrefKeys.PlayerName, "");
        // The player has no country of their own.
        if (card.FlagImage is not null) card.FlagImage.Enabled = false;
        card.Transform.LocalScale = Vector3.One;
        // Inserting the card pushes the opponents at and after that index down one place.
        card.Transform.SetSiblingIndex(StoredRanking());
        Cards.Add(card);
    }

    public void SetRankingText()
    {
        for (int i = 0; i < Cards.Count; i++)
        {
            var card = Cards[i];
            // The label comes from the sibling index, so one pass after a move corrects the
            // player's card and the opponents it displaced.
            if (card.RankingText is not null) card.RankingText.Value = RankLabel(card.Transform.GetSiblingIndex());
        }
    }

    public void SetLeaderboardVisual()
    {
        if (currentLeagueIndex >= Leagues.Count) currentLeagueIndex = 0;
        if (currentLeagueNameIndex >= LeagueNames.Count) currentLeagueNameIndex = 0;
        if (Leagues.Count > 0)
        {
            if (HeaderImage is not null) HeaderImage.Sprite = Leagues[currentLeagueIndex].HeaderSprite;
            if (BackgroundImage is not null) BackgroundImage.Sprite = Leagues[currentLeagueIndex].BackgroundSprite;
        }
        if (LeagueText is not null && LeagueNames.Count > 0) LeagueText.Value = LeagueNames[currentLeagueNameIndex];
    }

    public void UpdatePlayerRanking()
    {
        if (PlayerCardController is null) return;
        int step = Random.Content.Range(1, 6);
        // The card goes to the old rank before the new one is stored, since the climb measures the
        // distance between the two. In the other order it would find nothing to climb.
        PlayerCardController.Transform.SetSiblingIndex(StoredRanking());
        SetRankingText();
        SnapTo(PlayerCardController.RectTransform);
        // Saved before the animation, so the new rank stands even if the climb is cut short. From
        // 12 with a step of 3, 9 is stored; from 2 with a step of 5, -3 is stored and the climb
        // stops at the top.
        Settings.SetInt(PlayerPrefKeys.PlayerRanking, StoredRanking() - step);
        Settings.Save();
        if (PlayerCardController.PlayerNameText is not null)
            PlayerCardController.PlayerNameText.Value = Settings.GetString(PlayerPrefKeys.PlayerName, "Player 2894");
        if (PlayerCardController.BackgroundImage is not null) PlayerCardController.BackgroundImage.Sprite = PlayerCardController.PlayerCardSprite;
        // Two climbs at once would both move the same card, so a running one is stopped first.
        if (climb is { IsDone: false }) StopCoroutine(climb);
        climb = StartCoroutine(DoLeaderboarMoveUp());
    }

    public IEnumerator DoLeaderboarMoveUp()
    {
        var card = PlayerCardController!;
        SetScrolling(false);
        SnapTo(card.RectTransform);
        yield return new WaitForSeconds(0.5f);

        int start = card.Transform.GetSiblingIndex();
        // Start 12 and stored 9 give 3 steps. A stored 20 shows the card at index 19, so a step of
        // 3 stores 17 and the card moves 2 places.
        int steps = Math.Abs(StoredRanking() - start);
        int offset = 0;
        if (card.Holder is { } holder) Tween.Scale(holder, 1.2f, 0.5f);
        yield return new WaitForSeconds(0.7f);

        while (steps != 0)
        {
            Haptics.Play(HapticPulse.RigidImpact);
            steps--;
            offset--;
            card.Transform.SetSiblingIndex(start + offset);
            SetRankingText();
            SnapTo(card.RectTransform);
            yield return new WaitForSeconds(0.2f);
            // The stored rank can lie below 0, so the loop ends at first place even with steps
            // left over.
            if (card.Transform.GetSiblingIndex() == 0) break;
        }

        SnapTo(card.RectTransform);
        yield return new WaitForSeconds(0.5f);
        if (card.Holder is { } shrink) Tween.Scale(shrink, 1f, 0.5f);
        yield return new WaitForSeconds(0.5f);
        OnPlayerRankChange.Invoke();
        yield return new WaitForSeconds(0.4f);
        // Index 0 means first place was reached, and only then is the player promoted.
        if (card.Transform.GetSiblingIndex() == 0)
        {
            ResetLeague();
            yield return new WaitForSeconds(0.5f);
        }
        SetScrolling(true);
        yield return new WaitForSeconds(1f);
        // Hiding is also what lets the post-match flow move on to the skin panel.
        HidePanelAnimated();
    }

    public void ResetLeague()
    {
        // With 20 cards this stores 20, so the next climb starts from the bottom.
        Settings.SetInt(PlayerPrefKeys.PlayerRanking, Cards.Count);
        currentLeagueIndex++;
        currentLeagueNameIndex++;
        // The raised indexes are saved before wrapping, so the stored number may equal the league
        // count; the wrap is applied when it is shown.
        Settings.SetInt(PlayerPrefKeys.PlayerLeague, currentLeagueIndex);
        Settings.SetInt(PlayerPrefKeys.PlayerLeagueName, currentLeagueNameIndex);
        Settings.Save();
        if (currentLeagueIndex >= Leagues.Count) currentLeagueIndex = 0;
        SetLeaderboardVisual();
        // The card drops only when the punch ends, so the player sees first place until then.
        Tween.PunchScale(targetTransform, new Vector3(0.2f), 0.5f, 1, 0.5f).OnComplete(SendPlayerCardToTheBottom);
    }

    public void DoClosingAction()
    {
        // Without this key in the settings, the panel stays open and no level loads.
        if (!Settings.HasKey("DataJsons_" + SavedFileNameHolder.PlayerData)) return;
        LevelManager.Instance?.LoadNextLevel();
        HidePanel();
    }

    /// <summary>Scrolls the list vertically so that the target card stands in the middle of the view, or as near as the
    /// list's ends allow; the list never moves sideways.</summary>
    public void SnapTo(RectTransform target)
    {
        if (Content is null || ScrollRectLeaderboard?.Viewport is not { } viewport) return;
        // A changed sibling order reaches the card positions only after a layout pass, so it is
        // forced before measuring.
        Canvas.ForceUpdateCanvases();
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        // Corners 0 and 1 are the bottom and top of the left edge, so their average is the
        // vertical middle.
        float targetMiddle = (corners[0].Y + corners[1].Y) * 0.5f;
        viewport.GetWorldCorners(corners);
        float viewMiddle = (corners[0].Y + corners[1].Y) * 0.5f;
        // Converts world distance to the list's own units; the floor avoids dividing by zero when
        // the viewport is scaled to nothing.
        float unitsPerWorld = 1f / MathF.Max(1e-6f, viewport.LossyScale.Y);
        float y = Content.AnchoredPosition.Y + (viewMiddle - targetMiddle) * unitsPerWorld;
        // Content 3000 tall in a 1300 view can travel 1700; content that fits can travel 0.
        float travel = MathF.Max(0f, Content.Rect.Height - viewport.Rect.Height);
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(y, 0f, travel));
        // Left-over scroll velocity would carry the list away from the position just set.
        ScrollRectLeaderboard.StopMovement();
    }

    private void SendPlayerCardToTheBottom()
    {
        if (PlayerCardController is null) return;
        PlayerCardController.Transform.SetAsLastSibling();
        SnapTo(PlayerCardController.RectTransform);
        SetRankingText();
    }

    private LeaderboardCardController? TakeCard(PoolingSystem pool)
    {
        // Content must be set before this is called; CreateCards checks it first.
        var copy = pool.InstantiateAPS("LeaderboardCard", Content!.Position, Content);
        var card = copy?.GetComponentInChildren<LeaderboardCardController>(true);
        if (card is null)
        {
            Log.Error("There isn't a LeaderboardCard in the pool");
            return null;
        }
        copy!.SetActive(true);
        return card;
    }

    private void SetScrolling(bool free)
    {
        if (ScrollRectLeaderboard is null) return;
        // During the climb the player cannot drag and the scroll view applies no limits of its
        // own, leaving the position to SnapTo.
        ScrollRectLeaderboard.MovementType = free ? ScrollMovementType.Elastic : ScrollMovementType.Unrestricted;
        ScrollRectLeaderboard.Vertical = free;
    }

    // Past the last card (a fresh install stores 20) shows the player last; a stored value can be anything, so it is
    // kept to the range the climb works in.
    private static int StoredRanking() => Math.Clamp(Settings.GetInt(PlayerPrefKeys.PlayerRanking, 0), MinStoredRanking, MaxStoredRanking);

    private static string RankLabel(int index) => "#" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
