using System.Globalization;
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>
/// The floating "+N" over a tile that earned gold. It rides on the pooled coin effect: every time the effect is handed
/// out the marker starts again from the tile, rises one unit over half a second and fades, so no marker is ever made
/// or destroyed during play.
/// </summary>
public sealed class GoldCanvasController : Behaviour
{
    private const float Rise = 1f;
    private const float Seconds = 0.5f;
    private const float Height = 0.9f;
    private const float Scale = 0.01f;

    // "+1", "+2", ... made once each, so a tile's marker builds no string.
    private static readonly List<string> labels = new();

    private Text? label;
    private TweenHandle rise;
    private TweenHandle fade;

    public Text? Label => label;

    protected override void OnEnable()
    {
        label ??= GetComponentInChildren<Text>(true);
        rise.Kill();
        fade.Kill();
        Transform.LocalPosition = new Vector3(0f, Height, 0f);
        if (label is not null)
        {
            label.Value = LabelFor(GoldManager.Instance?.GoldEarnRatio ?? 1);
            label.Color = label.Color.WithAlpha(1f);
            fade = label.TweenAlpha(0f, Seconds).SetEase(EaseCurve.QuadIn);
        }
        rise = Tween.MoveLocalY(Transform, Height + Rise, Seconds);
    }

    protected override void OnDisable()
    {
        rise.Kill();
        fade.Kill();
    }

    public static string LabelFor(int amount)
    {
        if (amount < 0 || amount > 999) return "+" + amount.ToString(CultureInfo.InvariantCulture);
        while (labels.Count <= amount) labels.Add("+" + labels.Count.ToString(CultureInfo.InvariantCulture));
        return labels[amount];
    }

    /// <summary>The marker on a coin effect's template: a small world-space canvas that faces the camera.</summary>
    public static void Build(GameObject effect)
    {
        var marker = GameObject.Create<RectTransform>("GoldCanvas");
        marker.Layer = effect.Layer;
        var rect = (RectTransform)marker.Transform;
        rect.SetParent(effect.Transform, false);
        rect.SizeDelta = new Vector2(160f, 80f);
        rect.LocalScale = new Vector3(Scale);
        marker.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        marker.AddComponent<LookAtCamera>();
        var face = Stretched("Face", rect);
        face.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var text = Text(face, "+1", 64, Color.FromHex("#F4D03F"));
        text.OutlineColor = UiPalette.Navy;
        text.OutlineWidth = 5f;
        marker.AddComponent<GoldCanvasController>();
    }
}
