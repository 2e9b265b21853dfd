using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>The height radar: a vertical ruler beside the screen's edge with one icon per runner rising and falling with its height.</summary>
/// <remarks>
/// The panel is turned half a turn about the vertical when the roster is loaded, so it is authored mirrored: the
/// ruler on the panel's left and the icons to its right, pointing left, read on screen as a ruler at the edge with
/// the icons inside it, pointing out at it.
/// </remarks>
public sealed class HeigthRadarPanel : AdvancePanel
{
    public const float RulerWidth = 28f;
    public const float RulerHeight = 600f;

    public Prefab? PlayerIconPref;
    public GameObject? Ruler;
    public List<GameObject> PlayerIcons = new();

    private Subscriptions? subscriptions;

    protected override void OnEnable() =>
        (subscriptions ??= new Subscriptions()
            .On(static () => CharacterManager.Instance?.OnCharactersLoaded, ShowAndInitialize)
            .On(static () => GameManager.Instance?.OnCameraPanFinish, HidePanel)
            .On(static () => GameManager.Instance?.OnStageSuccess, HidePanel)
            .On(static () => GameManager.Instance?.OnStageFail, HidePanel)
            .On(static () => LevelManager.Instance?.OnLevelFinish, ClearIcons)
            .On(static () => CharacterManager.Instance?.OnCharacterAdded, SetIcons)).Enable();

    protected override void OnDisable() => subscriptions?.Disable();

    private void ShowAndInitialize()
    {
        ShowPanel();
        InitializeLayers();
    }

    public void InitializeLayers() => Transform.Rotation = Mathx.Euler(0f, 180f, 0f);

    public void SetIcons(Character character)
    {
        if (PlayerIconPref is null || Ruler is null) return;
        var ruler = Ruler.Transform;
        var icon = EngineObject.Instantiate(PlayerIconPref, ruler.Position, Quaternion.Identity, ruler);
        PlayerIcons.Add(icon);
        var controller = icon.GetComponent<RulerIconController>();
        if (controller is not null) controller.character = character;
        icon.Transform.SetAsFirstSibling();
    }

    public void ClearIcons()
    {
        for (int i = 0; i < PlayerIcons.Count; i++) EngineObject.Destroy(PlayerIcons[i]);
        PlayerIcons.Clear();
    }

    /// <summary>The radar in the match's right-edge slot; closed until the roster is loaded.</summary>
    public static HeigthRadarPanel Build(RectTransform canvas)
    {
        var rect = Placed("HeigthRadarPanel", canvas, AnchorPresets.MiddleRight, Vector2.Zero, new Vector2(90f, RulerHeight));
        OrientedPlacement.Attach(rect, MenuLayout.Radar);
        var ruler = Placed("Ruler", rect, AnchorPresets.MiddleLeft, new Vector2(0f, RulerHeight / 2f), new Vector2(RulerWidth, RulerHeight));
        ruler.Pivot = new Vector2(0f, 1f);
        ruler.AnchoredPosition = new Vector2(0f, RulerHeight / 2f);
        Image(ruler, HudSprites.RulerBar, Color.White, ImageType.Sliced);
        var panel = Panel<HeigthRadarPanel>(rect, false);
        panel.Ruler = ruler.GameObject;
        panel.PlayerIconPref = RadarIconPrefab.Template;
        return panel;
    }
}
