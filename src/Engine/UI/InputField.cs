namespace Engine.UI;

/// <summary>A one-line text box: takes keyboard focus when pressed, edits at a caret, reports changes and the end of editing.</summary>
/// <remarks>
/// It writes its string into <see cref="TextComponent"/> (rich text off) and shows <see cref="Placeholder"/> while empty.
/// Enter ends editing, Escape ends it and restores the string it had when editing began; losing focus ends it too.
/// </remarks>
public sealed class InputField : Selectable, ITextInputHandler, IInputActionHandler
{
    private string text = "";
    private string textAtStart = "";
    private int characterLimit;
    private Text? textComponent;
    private Graphic? placeholder;
    private int caret;
    private bool focused;
    private bool readOnly;
    private float caretBlinkRate = 0.85f;
    private float caretWidth = 3f;
    private float blinkStart;
    private CaretGraphic? caretGraphic;

    /// <summary>Raised with the string after each change.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the string when editing ends (Enter, Escape or focus lost).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The string in the field; cut to the character limit.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    /// <summary>The label that shows the string.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value is not null) value.SupportRichText = false;
            caretGraphic = null;
            Refresh();
        }
    }

    /// <summary>Shown while the string is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Refresh();
        }
    }

    /// <summary>Whether typing is ignored.</summary>
    public bool ReadOnly
    {
        get => readOnly;
        set => readOnly = value;
    }

    /// <summary>Blinks per second of the caret; 0 keeps it on.</summary>
    public float CaretBlinkRate
    {
        get => caretBlinkRate;
        set => caretBlinkRate = MathF.Max(0f, value);
    }

    /// <summary>Width of the caret in UI units.</summary>
    public float CaretWidth
    {
        get => caretWidth;
        set => caretWidth = MathF.Max(0f, value);
    }

    /// <summary>Where typing goes: the number of characters before the caret.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            blinkStart = Time.UnscaledTime;
        }
    }

    /// <summary>Whether the field is being edited.</summary>
    public bool IsFocused => focused;

    /// <summary>Whether the caret is drawn now (focused and in the visible half of its blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!focused) return false;
            if (caretBlinkRate <= 0f) return true;
            float phase = (Time.UnscaledTime - blinkStart) * caretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    /// <summary>Sets the string without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Starts editing: takes keyboard focus.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject != GameObject) es.SetSelectedGameObject(GameObject);
        else Begin();
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        bool wasFocused = focused;
        base.OnPointerDown(eventData);
        if (!wasFocused || textComponent?.RectTransform is not { } rt) return;
        if (UIRaycaster.ScreenPointToLocal(rt, eventData.Position, out var local)) CaretPosition = textComponent.GetCharacterIndexAt(local);
    }

    /// <inheritdoc />
    public override void OnSelect()
    {
        base.OnSelect();
        Begin();
    }

    /// <inheritdoc />
    public override void OnDeselect()
    {
        DeactivateInputField();
        base.OnDeselect();
    }

    /// <inheritdoc />
    public void OnTextInput(char character)
    {
        if (!focused || readOnly || char.IsControl(character)) return;
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        int at = Math.Clamp(caret, 0, text.Length);
        SetText(text.Insert(at, character.ToString()), true);
        CaretPosition = at + 1;
    }

    /// <summary>Inserts the pasted text at the caret in one change, without control characters or line breaks, cut to the
    /// character limit.</summary>
    public void OnPaste(string pasted)
    {
        if (!focused || readOnly || string.IsNullOrEmpty(pasted)) return;
        int room = characterLimit > 0 ? characterLimit - text.Length : int.MaxValue;
        if (room <= 0) return;
        var clean = new System.Text.StringBuilder(Math.Min(pasted.Length, room));
        for (int i = 0; i < pasted.Length && clean.Length < room; i++)
        {
            char c = pasted[i];
            if (char.IsControl(c)) continue;
            // A surrogate pair is kept whole or not at all, so a cut never leaves half a character.
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= pasted.Length || !char.IsLowSurrogate(pasted[i + 1])) continue;
                if (clean.Length + 2 > room) break;
                clean.Append(c).Append(pasted[++i]);
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            clean.Append(c);
        }
        if (clean.Length == 0) return;
        int at = Math.Clamp(caret, 0, text.Length);
        SetText(text.Insert(at, clean.ToString()), true);
        CaretPosition = at + clean.Length;
    }

    /// <inheritdoc />
    public void OnKey(UIKey key)
    {
        if (!focused) return;
        int at = Math.Clamp(caret, 0, text.Length);
        switch (key)
        {
            case UIKey.Backspace when !readOnly && at > 0:
                SetText(text.Remove(at - 1, 1), true);
                CaretPosition = at - 1;
                break;
            case UIKey.Delete when !readOnly && at < text.Length:
                SetText(text.Remove(at, 1), true);
                CaretPosition = at;
                break;
            case UIKey.Left:
                CaretPosition = at - 1;
                break;
            case UIKey.Right:
                CaretPosition = at + 1;
                break;
            case UIKey.Home:
                CaretPosition = 0;
                break;
            case UIKey.End:
                CaretPosition = text.Length;
                break;
            case UIKey.Enter:
                Finish();
                break;
            case UIKey.Escape:
                SetText(textAtStart, true);
                Finish();
                break;
        }
    }

    /// <summary>While editing, Back cancels the edit, Submit ends it, and Pause is kept too (its key may be a letter being typed).</summary>
    public bool OnInputAction(InputAction action)
    {
        if (!focused) return false;
        switch (action)
        {
            case InputAction.Back:
                OnKey(UIKey.Escape);
                return true;
            case InputAction.Submit:
                OnKey(UIKey.Enter);
                return true;
            case InputAction.Pause:
                return true;
            default:
                return false;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
        if (caretGraphic is not null && !caretGraphic.IsDestroyed) caretGraphic.Enabled = false;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!focused && caretGraphic is not { Enabled: true }) return;
        UpdateCaret();
    }

    private void Begin()
    {
        if (focused || !IsInteractable()) return;
        focused = true;
        textAtStart = text;
        CaretPosition = text.Length;
        Refresh();
    }

    private void Finish()
    {
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == text) return;
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void Refresh()
    {
        if (textComponent is not null && !textComponent.IsDestroyed) textComponent.Value = text;
        if (placeholder is not null && !placeholder.IsDestroyed) placeholder.Enabled = text.Length == 0;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (textComponent is null || textComponent.IsDestroyed || textComponent.RectTransform is not { } textRect) return;
        bool show = focused && CaretVisible;
        if (caretGraphic is null || caretGraphic.IsDestroyed)
        {
            if (!show) return;
            var go = GameObject.Create<RectTransform>("Caret");
            go.Transform.SetParent(textRect, false);
            caretGraphic = go.AddComponent<CaretGraphic>();
        }
        caretGraphic.Enabled = show;
        if (!show || !textComponent.TryGetCaretRect(caret, out var r)) return;
        var rt = (RectTransform)caretGraphic.Transform;
        rt.AnchorMin = textRect.Pivot;
        rt.AnchorMax = textRect.Pivot;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(r.X - caretWidth * 0.5f, r.Y);
        rt.SizeDelta = new Vector2(caretWidth, r.Height);
        caretGraphic.Color = textComponent.Color;
    }
}
