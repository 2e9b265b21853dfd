/*
 * Scrolls a content rectangle behind a view by writing the content's anchored position. Drag and
 * wheel handlers move it as events arrive; LateUpdate then springs it back or lets it coast,
 * measures the drag speed, raises the change event and notes whether all is at rest, so that later
 * frames can return early. The edge logic works on viewBounds and contentBounds, both in the
 * view's local space, so UpdateBounds has to run before CalculateOffset and again after the
 * content moves.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A viewport onto larger content, moved by dragging and the wheel, with inertia and elastic or clamped edges.</summary>
public sealed class ScrollRect : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private bool scrolling;
    /// <summary>
    /// Pointer and content positions at the start of the drag; OnDrag works from this pair, so
    /// rounding does not add up over a long drag.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStart;
    /// <summary>
    /// The content's position as last seen by LateUpdate, used both to measure drag speed and to
    /// detect movement.
    /// </summary>
    private Vector2 previousPosition;
    private Rect viewBounds;
    private Rect contentBounds;
    /// <summary>
    /// Set by NoteRest together with the snapshot below, which has meaning just while this is true.
    /// </summary>
    private bool atRest;
    private uint restContentVersion, restViewVersion;
    private Rect restContentRect, restViewRect;
    private RectTransform? restView, restContent;

    /// <summary>Raised with the normalised position when the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The moving rectangle.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Unrestricted, elastic or clamped edges.</summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic edge takes to spring back (roughly).</summary>
    public float Elasticity { get; set => field = MathF.Max(0.0001f, value); } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag is let go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set => field = Mathx.Clamp01(value); } = 0.135f;

    /// <summary>UI units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>The content's current speed in UI units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Scroll position per axis, 0 (left, bottom) to 1 (right, top).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>Horizontal scroll position, 0 at the left to 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>Vertical scroll position, 0 at the bottom to 1 at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // If the press cannot be mapped onto the view's plane no drag begins, and OnDrag then
        // ignores the moves that follow.
        if (!UIRaycaster.ScreenPointToLocal(View, eventData.PressPosition, out pointerStartLocal)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || Content is null) return;
        if (!UIRaycaster.ScreenPointToLocal(View, eventData.Position, out var local)) return;
        UpdateBounds();
        var position = contentStart + (local - pointerStartLocal);
        // The bounds describe the content where it is now, so the wanted position is passed as a
        // difference from the current one.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // Adding the offset put the content exactly at the edge; taking the damped distance
            // away again lets it stick out by that much.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // A wheel turned up shows what is above: the content moves down.
        delta.Y *= -1f;
        if (Vertical && !Horizontal)
        {
            // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel
            // can still scroll a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Clamped content is stopped at the edge at once. Elastic content may overshoot here, and
        // LateUpdate brings it back.
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        // Keeps LateUpdate from skipping this frame and softens its spring; it is cleared at the
        // end of that update.
        scrolling = true;
    }

    /// <inheritdoc />
    protected override void OnEnable() => previousPosition = Content?.AnchoredPosition ?? Vector2.Zero;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Without this, a view disabled in mid-drag would still count as dragged when enabled
        // again.
        dragging = false;
        scrolling = false;
        velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Content is null) return;
        if (StillAtRest()) return;
        UpdateBounds();
        // Unscaled time keeps scrolling independent of the game's time scale, such as a pause that
        // sets it to zero.
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // While a drag is on, the pointer decides the position, so neither spring nor coasting may
        // move the content.
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = RectTransform.Get(offset, axis);
                float v = RectTransform.Get(velocity, axis);
                // Axes are handled apart: one can spring back from its edge while the other, still
                // within bounds, coasts.
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    float p = RectTransform.Get(position, axis);
                    float smooth = scrolling ? Elasticity * 3f : Elasticity;
                    float next = Mathx.SmoothDamp(p, p + off, ref v, smooth, dt);
                    // Dropping speeds under one unit per second ends the motion; a tail that only
                    // shrinks would keep the view from coming to rest.
                    if (MathF.Abs(v) < 1f) v = 0f;
                    RectTransform.Set(ref position, axis, next);
                }
                else if (Inertia)
                {
                    // Raising the rate to the elapsed time makes the decay independent of frame
                    // rate: at 0.135, a speed of 1000 falls to about 367 after half a second and
                    // 135 after a full one.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    RectTransform.Set(ref position, axis, RectTransform.Get(position, axis) + v * dt);
                }
                else
                {
                    v = 0f;
                }
                RectTransform.Set(ref velocity, axis, v);
            }
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0f)
        {
            // The speed is taken from the movement since the last update, so this must come before
            // previousPosition is overwritten. Blending by ten times dt smooths jitter: a 0.02 s
            // frame counts for a fifth, and one of 0.1 s or more replaces the old value. What is
            // left at release is the coasting speed.
            var newVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        var now = Content.AnchoredPosition;
        if (now != previousPosition)
        {
            // Stored before the event is raised, so content moved by a listener differs from it at
            // the next update and is reported then.
            previousPosition = now;
            OnValueChanged.Invoke(NormalizedPosition);
        }
        scrolling = false;
        // The offset was measured before this frame's movement, so content that has just reached
        // its edge gets one more pass before it can rest.
        NoteRest(offset);
    }

    // A list at rest within its view (the leaderboards under a match) is left alone until the content or the view
    // moves or resizes, or a drag or a scroll starts; the transforms' versions move with any change above them too.
    private bool StillAtRest()
    {
        // A velocity set from outside also ends the rest.
        if (!atRest || dragging || scrolling || velocity != Vector2.Zero) return false;
        var view = View;
        // The last comparison catches a move made by a change listener, which the snapshot taken
        // after the event already includes.
        return ReferenceEquals(Content, restContent) && ReferenceEquals(view, restView)
            && Content!.Version == restContentVersion && view.Version == restViewVersion
            && Content.Rect == restContentRect && view.Rect == restViewRect && Content.AnchoredPosition == previousPosition;
    }

    private void NoteRest(Vector2 offset)
    {
        var view = View;
        atRest = !dragging && velocity == Vector2.Zero && offset == Vector2.Zero;
        if (!atRest) return;
        // Read after the bounds, so both transforms are up to date and any later change bumps their versions.
        restContentRect = Content!.Rect;
        restViewRect = view.Rect;
        restContentVersion = Content.Version;
        restViewVersion = view.Version;
        restView = view;
        restContent = Content;
    }

    /// <summary>
    /// Without a Viewport the component must sit on an object whose transform is a RectTransform,
    /// or the cast throws.
    /// </summary>
    private RectTransform View => Viewport ?? (RectTransform)Transform;

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        // A disabled axis keeps its current value, whatever the drag, wheel or coasting asked for.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
        {
            Content.AnchoredPosition = position;
            // Brings contentBounds in step with the new position for whatever reads it next.
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        var view = View;
        viewBounds = view.Rect;
        if (Content is null)
        {
            contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        // Going through world space takes scale and rotation between content and view into
        // account; the box around the four corners is what gets compared with the view.
        var toView = view.WorldToLocalMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        // Content smaller than the view is treated as view-sized, growing about its pivot.
        var pivot = Content.Pivot;
        float width = xMax - xMin, height = yMax - yMin;
        if (viewBounds.Width > width)
        {
            // Widening leaves nothing to scroll on this axis and lets the pivot choose the resting
            // side. A 200-wide content in a 300-wide view grows 100 to the right with pivot 0, or
            // 50 each way with pivot 0.5.
            float excess = viewBounds.Width - width;
            xMin -= excess * pivot.X;
            xMax += excess * (1f - pivot.X);
        }
        if (viewBounds.Height > height)
        {
            float excess = viewBounds.Height - height;
            yMin -= excess * pivot.Y;
            yMax += excess * (1f - pivot.Y);
        }
        contentBounds = Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Gives the correction that brings the content back to covering the view once it has moved by
    /// delta; zero on an axis that is covered or disabled. For a view from 0 to 100 and content
    /// from 0 to 300, a delta of 20 gives -20 and a delta of -250 gives 50.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        if (Horizontal)
        {
            float minOffset = viewBounds.XMin - (contentBounds.XMin + delta.X);
            float maxOffset = viewBounds.XMax - (contentBounds.XMax + delta.X);
            // The small tolerance keeps rounding errors from counting as an overshoot, which would
            // prevent rest.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = viewBounds.YMin - (contentBounds.YMin + delta.Y);
            float maxOffset = viewBounds.YMax - (contentBounds.YMax + delta.Y);
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with the pull and the result stays below the view's size: 100 units past
    /// the edge of a 200-unit view show as about 43. The sign of the input is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float hidden = (axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height);
        // With nothing hidden the division below would be by about zero, so the answer is one end
        // or the other.
        if (hidden <= 0.001f) return viewMin > contentMin ? 1f : 0f;
        // With 200 units hidden and the content's left edge 50 left of the view's, this gives
        // 0.25. It is not clamped, so a stretched elastic edge reads below 0 or above 1.
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// The inverse of GetNormalized: finds where the content's lower edge should be and shifts the
    /// anchored position by the difference. With the view's edge at 0 and 200 units hidden, 0.25
    /// puts it at -50. The value is not clamped, and the position is written directly, so the
    /// Horizontal and Vertical switches do not hold it back.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        float hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        float target = viewMin - value * hidden;
        var position = Content.AnchoredPosition;
        RectTransform.Set(ref position, axis, RectTransform.Get(position, axis) + target - contentMin);
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        // Coasting left over from before would carry the content away from the position just set.
        velocity = Vector2.Zero;
        UpdateBounds();
    }
}
