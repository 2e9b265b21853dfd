using Engine.Rendering;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of UI values: canvas-group alpha, graphic colour and alpha, image fill, slider value, anchored position.</summary>
/// <remarks>Each is a value tween on the component, so it stops with the component's object and is found by its target.</remarks>
public static class UITweens
{
    /// <summary>Fades a canvas group's alpha.</summary>
    public static TweenHandle TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tween.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, to, duration);

    /// <summary>Fades a graphic's (image's, text's) alpha, keeping its colour.</summary>
    public static TweenHandle TweenAlpha(this Graphic graphic, float to, float duration) =>
        Tween.To(graphic, static g => g.Color.A, static (g, v) => g.Color = g.Color with { A = v }, to, duration);

    /// <summary>Changes a graphic's colour channel by channel, alpha included.</summary>
    public static TweenHandle TweenColor(this Graphic graphic, Color to, float duration) =>
        Tween.To(graphic, static g => g.Color, static (g, v) => g.Color = v, to, duration);

    /// <summary>Fills or empties a filled image.</summary>
    public static TweenHandle TweenFillAmount(this Image image, float to, float duration) =>
        Tween.To(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, to, duration);

    /// <summary>Moves a slider's value (raising its value-changed event as it goes); snapping rounds to whole numbers.</summary>
    public static TweenHandle TweenValue(this Slider slider, float to, float duration, bool snapping = false) => snapping
        ? Tween.To(slider, static s => s.Value, static (s, v) => s.Value = MathF.Round(v), to, duration)
        : Tween.To(slider, static s => s.Value, static (s, v) => s.Value = v, to, duration);

    /// <summary>Moves an element's anchored position.</summary>
    public static TweenHandle TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tween.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, to, duration);
}
