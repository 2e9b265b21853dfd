namespace Engine.UI;

/// <summary>Base of the widgets the player operates: interactable flag, colour block and state tint, focus.</summary>
/// <remarks>Canvas groups above the widget can take its interactivity away; the state tint shows that as disabled.</remarks>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private SelectionTransition transition = SelectionTransition.ColorTint;
    private ColorBlock colors = ColorBlock.Default;
    private Graphic? targetGraphic;
    private bool pointerInside;
    private bool pointerDown;
    private bool hasSelection;
    private SelectionState state;
    private bool stateKnown;

    /// <summary>Whether the widget accepts input (canvas groups can still veto it).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && hasSelection) EventSystem.Current?.SetSelectedGameObject(null);
            RefreshState(false);
        }
    }

    /// <summary>Whether the state is shown by tinting the target graphic.</summary>
    public SelectionTransition Transition
    {
        get => transition;
        set { transition = value; RefreshState(true, true); }
    }

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors
    {
        get => colors;
        set { colors = value; RefreshState(true, true); }
    }

    /// <summary>The graphic tinted by the transition; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value) return;
            targetGraphic?.CrossFadeColor(Rendering.Color.White, 0f, true);
            targetGraphic = value;
            RefreshState(true, true);
        }
    }

    /// <summary>The state now shown.</summary>
    public SelectionState CurrentSelectionState => state;

    /// <summary>Interactable itself and not vetoed by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        CanvasGroup.Resolve(Transform, out _, out bool groups, out _);
        return groups;
    }

    /// <summary>Gives the widget keyboard focus.</summary>
    public void Select() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    /// <summary>Whether the widget has keyboard focus.</summary>
    public bool IsSelected => hasSelection;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        Select();
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnSelect()
    {
        hasSelection = true;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnDeselect()
    {
        hasSelection = false;
        RefreshState(false);
    }

    /// <inheritdoc />
    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        targetGraphic ??= GetComponent<Graphic>();
        UISystem.Ensure();
        UISystem.Selectables.Add(this);
        RefreshState(true, true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        UISystem.Selectables.RemoveSame(this);
        if (hasSelection) EventSystem.Current?.SetSelectedGameObject(null);
        pointerInside = false;
        pointerDown = false;
        hasSelection = false;
        stateKnown = false;
        if (transition == SelectionTransition.ColorTint) targetGraphic?.CrossFadeColor(Rendering.Color.White, 0f, true);
    }

    /// <summary>Shows a state; the base tints the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState newState, bool instant)
    {
        if (transition != SelectionTransition.ColorTint || targetGraphic is null) return;
        targetGraphic.CrossFadeColor(colors.For(newState), instant ? 0f : colors.FadeDuration, true);
    }

    internal void RefreshState(bool instant, bool force = false)
    {
        if (!IsActiveAndEnabled) return;
        var next = !IsInteractable() ? SelectionState.Disabled
            : pointerDown && pointerInside ? SelectionState.Pressed
            : hasSelection ? SelectionState.Selected
            : pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (stateKnown && next == state && !force) return;
        state = next;
        stateKnown = true;
        DoStateTransition(next, instant);
    }
}
