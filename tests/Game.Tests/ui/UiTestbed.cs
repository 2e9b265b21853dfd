using AdvanceUI;
using Engine.UI;

/// <summary>
/// A headless engine with one screen canvas; frames last 1/128 s, so sums of frames are exact and an event can be
/// pinned to "the first frame at or after t".
/// </summary>
public sealed class UiTestbed : IDisposable
{
    public const double Frame = 1.0 / 128.0;

    public UiTestbed(IReadOnlyList<SceneDefinition>? buildList = null)
    {
        Host = new HeadlessHost(buildList, Frame);
        UISelectableHolder.nSelectables.Clear();
        Canvas = UiBuilder.Canvas("Canvas", 0);
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }

    public RectTransform Canvas { get; }

    /// <summary>Real seconds since the testbed started.</summary>
    public double Now => Time.RealtimeSinceStartup;

    /// <summary>Runs frames until at least <paramref name="seconds"/> from the start, calling <paramref name="each"/> after each.</summary>
    public void RunTo(double seconds, Action? each = null)
    {
        while (Now < seconds - 1e-9)
        {
            Host.Frame();
            each?.Invoke();
        }
    }

    /// <summary>A 400 × 300 panel in the middle of the canvas, open or closed.</summary>
    public T Panel<T>(bool open = false, string name = "Panel") where T : AdvancePanel, new() =>
        UiBuilder.Panel<T>(UiBuilder.Placed(name, Canvas, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(400f, 300f)), open);

    /// <summary>A button with a background, an icon and a label, open; configured before it wakes, as scene data is.</summary>
    public AdvanceButton Button(Action<AdvanceButton>? configure = null)
    {
        AdvanceButton? button = null;
        EngineObject.Instantiate(new Prefab("Build", _ =>
        {
            button = UiBuilder.Button<AdvanceButton>("Button", Canvas, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(400f, 150f),
                Color.White, "GO", UiSprites.Disc, true);
            button.OnCLickAnimationType = OnClickAnimationType.None;
            configure?.Invoke(button);
        }));
        return button!;
    }

    /// <summary>Presses and releases the pointer at the button's centre, through the event system's hit testing.</summary>
    public void Press(AdvanceButton button) => Host.Press(CentreOf((RectTransform)button.Transform));

    /// <summary>Screen position of an element's centre (a screen canvas's world space is screen pixels).</summary>
    public static Vector2 CentreOf(RectTransform element)
    {
        Engine.UI.Canvas.ForceUpdateCanvases();
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        var mid = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    /// <summary>Asserts that something seen at <paramref name="actual"/> happened in the first frame at or after <paramref name="expected"/>.</summary>
    public static void AssertFirstFrameAtOrAfter(double expected, double actual) =>
        Assert.InRange(actual, expected - 1e-6, expected + Frame - 1e-6);

    /// <summary>Asserts that something chained through several sequences happened within a few frames after <paramref name="expected"/>.</summary>
    public static void AssertWithinFrames(double expected, double actual, int frames) =>
        Assert.InRange(actual, expected - 1e-6, expected + frames * Frame + 1e-6);

    public void Dispose()
    {
        UISelectableHolder.nSelectables.Clear();
        Host.Dispose();
    }
}
