namespace Engine.UI;

/// <summary>Turns pointer, wheel and key input into UI events on the top-most raycast target, and keeps keyboard focus.</summary>
/// <remarks>
/// Positions are screen pixels with the origin at the lower-left corner and y up. A host reports input each frame
/// through <see cref="InputSource"/>, or calls the inject methods directly (as tests do); events are sent at once.
/// Handlers are found on the hit object or the nearest parent that has one.
/// </remarks>
public sealed class EventSystem : Behaviour
{
    private enum Kind { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect }

    private static readonly List<EventSystem> enabled = new();
    private static IUIInputSource? inputSource;
    private readonly List<PointerEventData> pointers = new();
    private GameObject? selected;
    private bool selecting;
    private float dragThreshold = 10f;

    /// <summary>The most recently enabled event system still enabled, or null.</summary>
    public static EventSystem? Current => enabled.Count > 0 ? enabled[^1] : null;

    /// <summary>Polled by the current event system every frame; reset by Runtime.Reset.</summary>
    public static IUIInputSource? InputSource
    {
        get => inputSource;
        set
        {
            inputSource = value;
            UISystem.Ensure();
        }
    }

    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = MathF.Max(0f, value);
    }

    /// <summary>The object with keyboard focus, or null.</summary>
    public GameObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>Moves keyboard focus, telling the old object it lost it and the new one it has it.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (selecting || target == selected) return;
        selecting = true;
        try
        {
            var old = selected;
            selected = target;
            if (old is { IsDestroyed: false }) Execute(old, Kind.Deselect, null);
            if (target is not null) Execute(target, Kind.Select, null);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Whether a pointer is over a UI raycast target (so that game input can ignore it).</summary>
    public bool IsPointerOverGameObject(int pointerId = 0)
    {
        var p = Find(pointerId);
        return p is not null && p.PointerEnter is { IsDestroyed: false };
    }

    /// <summary>The tracked state of a pointer, or null when it never reported.</summary>
    public PointerEventData? GetPointer(int pointerId) => Find(pointerId);

    /// <summary>Reports where a pointer is and whether it is held; down, up, click, drag, enter and exit follow from the change.</summary>
    public void InjectPointer(Vector2 screenPosition, bool pressed, int pointerId = 0)
    {
        var p = Get(pointerId);
        p.Reset();
        p.Delta = screenPosition - p.Position;
        p.Position = screenPosition;
        p.ScrollDelta = Vector2.Zero;
        PrepareRaycast();
        UIRaycaster.Raycast(screenPosition, out var hit);
        p.PointerCurrentRaycast = hit;
        var over = hit.GameObject;
        if (pressed && !p.IsPressed)
        {
            UpdateHover(p, over);
            Press(p, over);
        }
        else if (!pressed && p.IsPressed)
        {
            if (p.Delta != Vector2.Zero) Drag(p);
            Release(p, over);
            UpdateHover(p, over);
        }
        else
        {
            UpdateHover(p, over);
            if (pressed && p.Delta != Vector2.Zero) Drag(p);
        }
    }

    /// <summary>Ends a pointer's press without a click (a touch cancelled, the mouse leaving the window).</summary>
    public void CancelPointer(int pointerId = 0)
    {
        var p = Find(pointerId);
        if (p is null) return;
        p.Reset();
        if (p.IsPressed)
        {
            p.EligibleForClick = false;
            Release(p, null);
        }
        UpdateHover(p, null);
    }

    /// <summary>Reports a wheel movement at a screen point; it goes to the nearest scroll handler under the point.</summary>
    public void InjectScroll(Vector2 screenPosition, Vector2 delta, int pointerId = 0)
    {
        var p = Get(pointerId);
        p.Reset();
        p.Delta = screenPosition - p.Position;
        p.Position = screenPosition;
        p.ScrollDelta = delta;
        PrepareRaycast();
        UIRaycaster.Raycast(screenPosition, out var hit);
        p.PointerCurrentRaycast = hit;
        UpdateHover(p, hit.GameObject);
        var target = FindHandler(hit.GameObject, Kind.Scroll);
        if (target is not null) Execute(target, Kind.Scroll, p);
        p.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Sends a typed character to the selected object.</summary>
    public void InjectText(char character)
    {
        var target = CurrentSelectedGameObject;
        if (target is null) return;
        var components = target.Components;
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not ITextInputHandler h || !IsLive(components[i])) continue;
            try { h.OnTextInput(character); }
            catch (Exception e) { Log.Error($"Exception in text input on '{target.Name}': {e}"); }
        }
    }

    /// <summary>Sends several typed characters to the selected object.</summary>
    public void InjectText(ReadOnlySpan<char> characters)
    {
        for (int i = 0; i < characters.Length; i++) InjectText(characters[i]);
    }

    /// <summary>Sends pasted text to the selected object as one edit.</summary>
    public void InjectPaste(string text)
    {
        var target = CurrentSelectedGameObject;
        if (target is null || string.IsNullOrEmpty(text)) return;
        var components = target.Components;
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not ITextInputHandler h || !IsLive(components[i])) continue;
            try { h.OnPaste(text); }
            catch (Exception e) { Log.Error($"Exception in paste on '{target.Name}': {e}"); }
        }
    }

    /// <summary>Sends an editing key to the selected object.</summary>
    public void InjectKey(UIKey key)
    {
        var target = CurrentSelectedGameObject;
        if (target is null) return;
        var components = target.Components;
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not ITextInputHandler h || !IsLive(components[i])) continue;
            try { h.OnKey(key); }
            catch (Exception e) { Log.Error($"Exception in key input on '{target.Name}': {e}"); }
        }
    }

    /// <summary>Reports a game-level action: the focused element may keep it, then Back closes the top screen of the
    /// <see cref="BackStack"/>, and whatever is left reaches <see cref="InputActions.Performed"/>.</summary>
    public void InjectAction(InputAction action)
    {
        var target = CurrentSelectedGameObject;
        if (target is not null)
        {
            var components = target.Components;
            for (int i = 1; i < components.Count; i++)
            {
                if (components[i] is not IInputActionHandler h || !IsLive(components[i])) continue;
                try
                {
                    if (h.OnInputAction(action)) return;
                }
                catch (Exception e)
                {
                    Log.Error($"Exception in {action} on '{target.Name}': {e}");
                    return;
                }
            }
        }
        if (action == InputAction.Back && BackStack.GoBack()) return;
        InputActions.Raise(action);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UISystem.Ensure();
        enabled.Remove(this);
        enabled.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        for (int i = 0; i < pointers.Count; i++) CancelPointer(pointers[i].PointerId);
        enabled.Remove(this);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Current == this) inputSource?.Poll(this);
    }

    internal static void ResetAll()
    {
        enabled.Clear();
        inputSource = null;
    }

    internal static void ResetInputSource() => inputSource = null;

    private static void PrepareRaycast()
    {
        if (LayoutRebuilder.HasPending || UISystem.LayoutGroups.Count > 0) LayoutRebuilder.RebuildPending();
    }

    private void Press(PointerEventData p, GameObject? over)
    {
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.Delta = Vector2.Zero;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        if (FindHandler(over, Kind.Select) != selected) SetSelectedGameObject(null);
        var press = FindHandler(over, Kind.Down);
        if (press is not null) Execute(press, Kind.Down, p);
        else press = FindHandler(over, Kind.Click);
        float now = Time.UnscaledTime;
        if (press is not null && press == p.LastClicked && now - p.ClickTime < 0.3f) p.ClickCount++;
        else p.ClickCount = 1;
        p.PointerPress = press;
        p.RawPointerPress = over;
        p.PointerDrag = FindHandler(over, Kind.Drag);
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag is not { IsDestroyed: false } dragTarget) return;
        if (!p.Dragging && (!p.UseDragThreshold || Vector2.Distance(p.Position, p.PressPosition) >= dragThreshold))
        {
            Execute(dragTarget, Kind.BeginDrag, p);
            p.Dragging = true;
        }
        if (!p.Dragging) return;
        if (p.PointerPress != dragTarget && p.PointerPress is not null)
        {
            Execute(p.PointerPress, Kind.Up, p);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        Execute(dragTarget, Kind.Drag, p);
    }

    private void Release(PointerEventData p, GameObject? over)
    {
        p.IsPressed = false;
        var press = p.PointerPress;
        if (press is { IsDestroyed: false })
        {
            Execute(press, Kind.Up, p);
            if (p.EligibleForClick && FindHandler(over, Kind.Click) == press)
            {
                p.ClickTime = Time.UnscaledTime;
                p.LastClicked = press;
                Execute(press, Kind.Click, p);
            }
        }
        if (p.Dragging && p.PointerDrag is { IsDestroyed: false } drag) Execute(drag, Kind.EndDrag, p);
        p.EligibleForClick = false;
        p.Dragging = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
    }

    private void UpdateHover(PointerEventData p, GameObject? over)
    {
        var old = p.PointerEnter;
        if (old == over) return;
        if (old is not null && old.IsDestroyed) old = null;
        var common = CommonAncestor(old, over);
        for (var t = old?.Transform; t is not null && t.GameObject != common; t = t.Parent)
            Execute(t.GameObject, Kind.Exit, p);
        p.PointerEnter = over;
        for (var t = over?.Transform; t is not null && t.GameObject != common; t = t.Parent)
            Execute(t.GameObject, Kind.Enter, p);
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        return null;
    }

    private PointerEventData Get(int id)
    {
        var p = Find(id);
        if (p is not null) return p;
        p = new PointerEventData(id);
        pointers.Add(p);
        return p;
    }

    private PointerEventData? Find(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].PointerId == id) return pointers[i];
        return null;
    }

    private static GameObject? FindHandler(GameObject? start, Kind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    private static bool HasHandler(GameObject go, Kind kind)
    {
        var components = go.Components;
        for (int i = 1; i < components.Count; i++)
            if (Handles(components[i], kind) && IsLive(components[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        Kind.EndDrag => c is IEndDragHandler,
        Kind.Scroll => c is IScrollHandler,
        Kind.Select => c is ISelectHandler,
        _ => c is IDeselectHandler,
    };

    private static void Execute(GameObject go, Kind kind, PointerEventData? data)
    {
        var components = go.Components;
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (!Handles(c, kind) || !IsLive(c)) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: ((IPointerDownHandler)c).OnPointerDown(data!); break;
                    case Kind.Up: ((IPointerUpHandler)c).OnPointerUp(data!); break;
                    case Kind.Click: ((IPointerClickHandler)c).OnPointerClick(data!); break;
                    case Kind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data!); break;
                    case Kind.Exit: ((IPointerExitHandler)c).OnPointerExit(data!); break;
                    case Kind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data!); break;
                    case Kind.Drag: ((IDragHandler)c).OnDrag(data!); break;
                    case Kind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data!); break;
                    case Kind.Scroll: ((IScrollHandler)c).OnScroll(data!); break;
                    case Kind.Select: ((ISelectHandler)c).OnSelect(); break;
                    case Kind.Deselect: ((IDeselectHandler)c).OnDeselect(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Exception in {c.GetType().Name} handling {kind} on '{go.Name}': {e}");
            }
            if (go.IsDestroyed) return;
        }
    }
}
