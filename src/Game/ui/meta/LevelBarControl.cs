using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The five-stage level bar: it opens when the first game starts and whenever a level is left, moves one stage
/// after a win, tells the power-up offer when its move is over, and closes itself.</summary>
public sealed class LevelBarControl : AdvancePanel
{
    private const int Stages = 5;

    /// <summary>Over the match screens, so that it shows over the loading screen when a level is left.</summary>
    public const ScreenLayer Layer = ScreenLayer.Meta;

    public Slider? StageSlider;

    public int currLevel;

    public readonly GameEvent OnProgressBarAnimFinish = new();

    public bool isStageSuccess;

    private readonly Subscriptions own;
    private readonly Subscriptions game;
    private SequenceHandle move;

    public LevelBarControl()
    {
        own = new Subscriptions(withoutManagers: true).On(() => OnShowPanel, MoveLevelCursor);
        game = new Subscriptions()
            .On(static () => GameManager.Instance?.OnGameStart, ShowPanel)
            .On(static () => GameManager.Instance?.OnStageFail, MarkFail)
            .On(static () => GameManager.Instance?.OnStageSuccess, MarkSuccess)
            .On(static () => LevelManager.Instance?.OnLevelFinish, ShowPanel);
    }

    protected override void OnEnable()
    {
        own.Enable();
        game.Enable();
    }

    protected override void OnDisable()
    {
        own.Disable();
        game.Disable();
    }

    public void MoveLevelCursor()
    {
        int level = Settings.GetInt(PlayerPrefKeys.LastLevel, 0) - 4;
        StageSlider?.SetValueWithoutNotify(level % Stages);
        currLevel = level;
        if (isStageSuccess) currLevel++;
        currLevel %= Stages;
        if (move.IsActive) move.Kill();
        move = NewSequence().AppendInterval(0.3f);
        if (StageSlider is not null) move.Append(StageSlider.TweenValue(currLevel, 2f));
        else move.AppendInterval(2f);
        move.AppendInterval(0.5f).AppendCallback(FinishMove);
    }

    /// <summary>The bar on the screens' canvas: a plate, a track with a marker per stage, a fill and a handle; closed.</summary>
    public static LevelBarControl Build(RectTransform canvas)
    {
        var root = Element("LevelBar", canvas);
        OrientedPlacement.Attach(root, MenuLayout.LevelBar);
        Image(Stretched("Plate", root), UiSprites.Panel, UiPalette.Navy.WithAlpha(0.8f), ImageType.Sliced);

        var track = Stretched("Track", root);
        track.OffsetMin = new Vector2(80f, 0f);
        track.OffsetMax = new Vector2(-80f, 0f);
        var groove = Stretched("Groove", track);
        groove.SetAnchor(AnchorPresets.HorizontalStretchMiddle);
        groove.SizeDelta = new Vector2(0f, 30f);
        Image(groove, UiSprites.Panel, Color.White.WithAlpha(0.3f), ImageType.Sliced);
        var fill = Stretched("Fill", groove);
        Image(fill, UiSprites.Panel, UiPalette.Go, ImageType.Sliced);

        for (int i = 0; i < Stages; i++)
        {
            var marker = Element("Stage" + (i + 1), track);
            float at = i / (float)(Stages - 1);
            marker.AnchorMin = new Vector2(at, 0.5f);
            marker.AnchorMax = new Vector2(at, 0.5f);
            marker.SizeDelta = new Vector2(76f, 76f);
            marker.AnchoredPosition = Vector2.Zero;
            Image(marker, UiSprites.Hexagon, Color.White);
            Text(Stretched("Number", marker), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 38, UiPalette.Navy);
        }

        // The handle stands on a zero-height strip, so the slider's anchors move it without stretching it.
        var handleArea = Stretched("HandleArea", track);
        handleArea.SetAnchor(AnchorPresets.HorizontalStretchMiddle);
        handleArea.SizeDelta = Vector2.Zero;
        var handle = Element("Handle", handleArea);
        handle.SizeDelta = new Vector2(104f, 104f);
        Image(handle, UiSprites.Disc, Color.FromHex("#F4D03F"));
        Image(Placed("Face", handle, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(72f, 72f)), UiSprites.Disc, Color.White);

        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = Stages - 1;
        slider.Interactable = false;

        var bar = Panel<LevelBarControl>(root, false);
        bar.StageSlider = slider;
        return bar;
    }

    private void FinishMove()
    {
        OnProgressBarAnimFinish.Invoke();
        Log.Info("Level Bar Anim Finish");
        HidePanel();
    }

    private void MarkFail() => isStageSuccess = false;

    private void MarkSuccess() => isStageSuccess = true;
}
