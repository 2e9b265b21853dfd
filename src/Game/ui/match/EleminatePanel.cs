using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>The feed of eliminations: one pooled card per runner that leaves the match, shown from the level's start.</summary>
public sealed class EleminatePanel : AdvancePanel
{
    public const string CardId = "EleminateCard";

    public GameObject? BarPanel;

    private Subscriptions? subscriptions;

    protected override void OnEnable() =>
        (subscriptions ??= new Subscriptions()
            .On(static () => GameManager.Instance?.OnStageSuccess, HidePanel)
            .On(static () => GameManager.Instance?.OnStageFail, HidePanel)
            .On(static () => LevelManager.Instance?.OnLevelStart, ShowPanel)
            .On(static () => CharacterManager.Instance?.OnCharacterRemoved, CreateEliminationBar)
            .On(static () => CharacterManager.Instance?.OnCharactersLoaded, PrepareCards)).Enable();

    protected override void OnDisable() => subscriptions?.Disable();

    // Every card text of the roster is made before the match, not as its runners fall, and the feed has room for a
    // card from every one of them at once.
    private void PrepareCards()
    {
        var roster = CharacterManager.Instance?.Characters;
        if (roster is null) return;
        for (int i = 0; i < roster.Count; i++) EliminateBarAnim.TextFor(roster[i]);
        var feed = BarPanel?.Transform ?? Transform;
        feed.ReserveChildren(roster.Count);
        feed.GameObject.GetComponent<LayoutGroup>()?.ReserveChildren(roster.Count);
    }

    public void CreateEliminationBar(Character? character)
    {
        // The menu's display character leaves the roster at boot without being eliminated from anything.
        if (character is null || character.CharacterControlType == CharacterControlType.None) return;
        var parent = BarPanel?.Transform ?? Transform;
        var card = PoolingSystem.Instance?.InstantiateAPS(CardId, parent);
        if (card is null) return;
        // The pool keeps its copies outside the canvas; on the canvas a card takes the feed's scale.
        card.Transform.LocalScale = Vector3.One;
        card.Transform.LocalRotation = Quaternion.Identity;
        var anim = card.GetComponent<EliminateBarAnim>();
        if (anim is null)
        {
            Log.Error($"The pool entry '{CardId}' has no EliminateBarAnim");
            return;
        }
        anim.SetCard(character);
    }

    /// <summary>
    /// A column of cards in the feed's slot, away from the middle of the screen where the player's runner stands;
    /// the cards stack in the order they came.
    /// </summary>
    public static EleminatePanel Build(RectTransform canvas)
    {
        var rect = Placed("EleminatePanel", canvas, AnchorPresets.BottonCenter, Vector2.Zero, new Vector2(700f, 400f));
        OrientedPlacement.Attach(rect, HudLayout.Feed);
        var bars = Stretched("BarPanel", rect);
        var column = bars.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ChildAlignment = TextAnchor.LowerCenter;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        var panel = Panel<EleminatePanel>(rect, false);
        panel.BarPanel = bars.GameObject;
        return panel;
    }
}
