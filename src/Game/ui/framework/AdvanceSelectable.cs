/*
 * Fills a widget's background, icon and label from stored values and keeps the widget in
 * UISelectableHolder: Start and ShowPanel add it, HidePanel and destruction remove it. Enabling
 * starts the idle animation and disabling stops it; the pose saved at the start is restored at the
 * stop. Changed sprites, text or colours are seen only after SetGraphic, which ends by passing the
 * colour block to the engine selectable. CloseObject animates the widget away, and HidePanel then
 * closes it and raises the hide event.
 */
using Engine.Tweening;
using Engine.UI;

namespace AdvanceUI;

/// <summary>
/// An interactive widget: fills its background, icon and label from its designer values, pushes a colour block onto
/// the engine selectable, plays an idle animation while active and can animate itself away.
/// </summary>
public class AdvanceSelectable : AdvancePanel
{
    private const string SpriteAnimationImageName = "Sprite Animation Image";
    private const float SpriteFrameSeconds = 0.1f;
    private const float ShrinkSeconds = 1f;
    private const float FadeAwaySeconds = 0.5f;

    public Sprite? BackgroundSprite;

    public Color NormalColor = Color.White;

    public Color HighlightedColor = Color.White;

    public Color PressedColor = Color.Gray;

    public Color SelectedColor = Color.White;

    public Color DisabledColor = Color.Gray;

    public float ColorMultiplier = 1f;

    public float FadeDuration = 0.1f;

    public Sprite? IconSprite;

    public Color IconNormalColor = Color.White;

    public string ComponentText = "";

    public Color TextColor = Color.White;

    public readonly GameEvent OnEnableEvent = new();

    public readonly GameEvent OnDisableEvetn = new();

    public AnimationTarget IdleTarget;

    public IdleAnimationType IdleAnimationType;

    public EaseCurve IdleEase = EaseCurve.QuadInOut;

    public float IdleDelay;

    public float IdleDuration = 2f;

    public List<Sprite> sprites = new();

    public RectTransform? TargetObject;

    public AnimationTarget CloseTarget;

    public CloseAnimationType CloseAnimationType;

    public EaseCurve CloseEase = EaseCurve.QuadInOut;

    public Image? BackgroundImage;

    public Image? IconImage;

    public Text? TextMesh;

    private Selectable? selectable;

    private Vector3 objectStartScale = Vector3.One;

    private TweenHandle idleTween;
    private Transform? idleTransform;
    private Vector3 idleRestPosition;
    private Vector3 idleRestScale;
    private Quaternion idleRestRotation;
    private Image? spriteAnimationImage;
    private Coroutine? spriteAnimation;
    /// <summary>
    /// Kept because no designer value holds the background's alpha; the icon and label go back to
    /// IconNormalColor and TextColor instead.
    /// </summary>
    private float backgroundAlphaBeforeFade = 1f;

    public Selectable? Selectable => selectable ??= GetComponentInChildren<Selectable>(true);

    /// <summary>
    /// Replaces the panel's Start without calling it, so OpenTargetPosition is not read from the
    /// element here: a slide-in ends at the field's value or at OpenTargetTransform.
    /// </summary>
    protected override void Start()
    {
        UISelectableHolder.AddToHolder(this);
        objectStartScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        SetIdleAnimation();
        OnEnableEvent.Invoke();
    }

    protected override void OnDisable()
    {
        StopIdleAnimation();
        OnDisableEvetn.Invoke();
    }

    protected override void OnDestroy() => UISelectableHolder.RemoveFromHolder(this);

    /// <summary>
    /// Registers even when the base call returns early on an open panel. The holder ignores
    /// duplicates, so Start and this method can both add.
    /// </summary>
    public override void ShowPanel()
    {
        UISelectableHolder.AddToHolder(this);
        base.ShowPanel();
    }

    public override void HidePanel()
    {
        UISelectableHolder.RemoveFromHolder(this);
        base.HidePanel();
    }

    /// <summary>
    /// A part that is not assigned is skipped. An image without a sprite is disabled, so it does
    /// not draw a plain rectangle; a later call with a sprite enables it again.
    /// </summary>
    public virtual void SetGraphic()
    {
        if (BackgroundImage is not null) BackgroundImage.Sprite = BackgroundSprite;
        if (TextMesh is not null) TextMesh.Value = ComponentText;
        if (IconImage is not null)
        {
            IconImage.Sprite = IconSprite;
            IconImage.Color = IconNormalColor;
        }
        if (TextMesh is not null) TextMesh.Color = TextColor;
        if (IconImage is not null) IconImage.Enabled = IconSprite is not null;
        if (BackgroundImage is not null) BackgroundImage.Enabled = BackgroundSprite is not null;
        SetInteractable();
    }

    /// <summary>The click-sound hook; the game's buttons play no sound of their own.</summary>
    public virtual void PlayAudio()
    {
    }

    /// <summary>Starts the idle animation; an earlier one is stopped first, so activations never stack animations.</summary>
    public virtual void SetIdleAnimation()
    {
        // Must come before RememberIdleRest, which records the pose the element has at that
        // moment. For None this stop is the whole effect of the call.
        StopIdleAnimation();
        var target = ElementOf(IdleTarget);
        switch (IdleAnimationType)
        {
            case IdleAnimationType.SpriteAnimation:
                // The image is made before the coroutine's body runs, so it exists even if the
                // sprite list is empty.
                spriteAnimation = StartCoroutine(PlaySpriteAnimation(SpriteAnimationImage()));
                return;
            case IdleAnimationType.IdlePunchScale:
                RememberIdleRest(target);
                // The delay is a step of the sequence and so recurs: IdleDuration 2 and IdleDelay
                // 1 make a loop of 3 seconds. The rotation and the jump set it on the sequence
                // instead.
                idleTween = NewSequence()
                    .Append(Tween.PunchScale(target, new Vector3(0.1f), IdleDuration, 0, 1f).SetEase(IdleEase))
                    .AppendInterval(IdleDelay)
                    .SetLoops(-1)
                    .SetTarget(this);
                return;
            case IdleAnimationType.IdlePulseRotate:
                RememberIdleRest(target);
                idleTween = NewSequence()
                    .Append(Tween.PunchRotation(target, new Vector3(0f, 0f, 5f), IdleDuration, 10, 1f))
                    .SetDelay(IdleDelay)
                    .SetEase(IdleEase)
                    .SetLoops(-1)
                    .SetTarget(this);
                return;
            case IdleAnimationType.IdleJump:
                RememberIdleRest(target);
                idleTween = NewSequence()
                    .Append(Tween.Jump(target, Transform.Position, 75f, 2, IdleDuration).SetEase(IdleEase))
                    .SetDelay(IdleDelay)
                    .SetLoops(-1)
                    .SetTarget(this);
                return;
        }
    }

    /// <summary>The click feedback; a plain selectable has none.</summary>
    public virtual void PlayAnimation()
    {
    }

    /// <summary>
    /// Switches nothing on or off, despite the name: it hands over the transition colours, and does
    /// nothing if no selectable is found on the element or its children.
    /// </summary>
    public void SetInteractable()
    {
        if (Selectable is not { } engineSelectable) return;
        engineSelectable.Colors = new ColorBlock
        {
            NormalColor = NormalColor,
            HighlightedColor = HighlightedColor,
            PressedColor = PressedColor,
            SelectedColor = SelectedColor,
            DisabledColor = DisabledColor,
            ColorMultiplier = ColorMultiplier,
            FadeDuration = FadeDuration,
        };
    }

    /// <summary>
    /// Runs until StopIdleAnimation stops it, or ends at once if the list is empty at the start.
    /// Three sprites show as 0, 1, 2, 0 at 0.1 seconds each, so a round takes 0.3 seconds.
    /// </summary>
    public IEnumerator PlaySpriteAnimation(Image image)
    {
        if (sprites.Count == 0) yield break;
        int index = 0;
        var wait = new WaitForSeconds(SpriteFrameSeconds);
        while (true)
        {
            // Checked after the wait and right before the read, so a list that was shortened but
            // not emptied meanwhile starts again at 0.
            if (index >= sprites.Count) index = 0;
            image.Sprite = sprites[index];
            yield return wait;
            index++;
        }
    }

    public void CloseObject()
    {
        switch (CloseAnimationType)
        {
            case CloseAnimationType.Shrink:
                // TargetObject wins over CloseTarget. HidePanel is this class's override, so the
                // widget also leaves the registry when the shrink ends.
                Transform target = TargetObject ?? ElementOf(CloseTarget);
                Tween.Scale(target, 0f, ShrinkSeconds).SetEase(CloseEase).SetUnscaledTime(TimeScaleIndependent).OnComplete(HidePanel);
                Transform.LocalScale = objectStartScale;
                break;
            case CloseAnimationType.Fade:
                if (BackgroundImage is not null)
                {
                    // Must be read before the fade changes it. Only the background's fade goes on
                    // to hide the panel; the icon and label fades just restore their colours.
                    backgroundAlphaBeforeFade = BackgroundImage.Color.A;
                    FadeGraphic(BackgroundImage, FadedAwayBackground);
                }
                if (IconImage is not null) FadeGraphic(IconImage, ResetSelectable);
                if (TextMesh is not null) FadeGraphic(TextMesh, ResetSelectable);
                break;
        }
    }

    /// <summary>
    /// Can run once for each faded part; repeating it is harmless because it writes stored values.
    /// </summary>
    public void ResetSelectable()
    {
        if (IconImage is not null) IconImage.Color = IconNormalColor;
        if (TextMesh is not null) TextMesh.Color = TextColor;
    }

    /// <summary>The element an animation target names: this element, the icon's or the label's.</summary>
    protected Transform ElementOf(AnimationTarget target) => target switch
    {
        AnimationTarget.Icon when IconImage is not null => IconImage.Transform,
        AnimationTarget.Text when TextMesh is not null => TextMesh.Transform,
        _ => Transform,
    };

    // The background comes back to its alpha once hidden, so showing the widget again shows its background too.
    private void FadedAwayBackground()
    {
        // Hiding comes first: it sets the panel's alpha to 0, so the graphics do not flash when
        // their colours return.
        HidePanel();
        ResetSelectable();
        if (BackgroundImage is not null) BackgroundImage.Color = BackgroundImage.Color.WithAlpha(backgroundAlphaBeforeFade);
    }

    /// <summary>
    /// Each step reads the colour again and replaces only its alpha, so red, green and blue survive
    /// the fade.
    /// </summary>
    private void FadeGraphic(Graphic graphic, Action onFaded) =>
        Tween.To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), 0f, FadeAwaySeconds)
            .SetEase(CloseEase)
            .SetUnscaledTime(TimeScaleIndependent)
            .OnComplete(onFaded);

    // One image serves every activation instead of a new child each time.
    private Image SpriteAnimationImage()
    {
        if (spriteAnimationImage is { IsDestroyed: false }) return spriteAnimationImage;
        var child = GameObject.Create<RectTransform>(SpriteAnimationImageName);
        var rect = (RectTransform)child.Transform;
        rect.SetParent(Transform, false);
        // Anchors at opposite corners with a zero size difference make the image cover this
        // element and follow its size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        var image = child.AddComponent<Image>();
        image.PreserveAspect = true;
        // Clicks must reach the widget and not stop at the picture drawn over it.
        image.RaycastTarget = false;
        spriteAnimationImage = image;
        return image;
    }

    private void RememberIdleRest(Transform target)
    {
        idleTransform = target;
        idleRestPosition = target.Position;
        idleRestScale = target.LocalScale;
        idleRestRotation = target.LocalRotation;
    }

    // A stopped idle animation puts its element back at rest, so the next one does not start from a mid-swing pose.
    private void StopIdleAnimation()
    {
        if (spriteAnimation is not null)
        {
            StopCoroutine(spriteAnimation);
            spriteAnimation = null;
        }
        if (!idleTween.IsActive) return;
        // The tween is killed before the pose is written, or its next step could overwrite it. An
        // element destroyed meanwhile is left alone.
        idleTween.Kill();
        if (idleTransform is { IsDestroyed: false } t)
        {
            t.Position = idleRestPosition;
            t.LocalScale = idleRestScale;
            t.LocalRotation = idleRestRotation;
        }
        idleTransform = null;
    }
}
