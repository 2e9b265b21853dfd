/*
 * Gives the UI tests a running headless engine with a canvas, and short ways to build elements,
 * feed pointer input and read back draw items. Construction sets the screen size and then creates
 * the canvas and event system. Element is the base builder that Add and Button extend, while Click
 * and Drag go through the one event system. Disposing the scene disposes the host, so a test must
 * do so when it ends.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless engine with one screen canvas (1080 × 1920 reference) and an event system, plus element builders.</summary>
internal sealed class UIScene : IDisposable
{
    /// <summary>
    /// Being a field initialiser, this runs before the constructor body, so the host exists before
    /// the screen size is set or any object is created.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;
    public readonly CanvasScaler Scaler;
    public readonly RectTransform Root;
    public readonly EventSystem Events;

    public UIScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        Screen.SetSize(screenWidth, screenHeight);
        var go = GameObject.Create<RectTransform>("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Scaler = go.AddComponent<CanvasScaler>();
        Root = (RectTransform)go.Transform;
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>An element with point anchors at the parent's centre, placed by its centre.</summary>
    public RectTransform Element(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        // A null parent means the canvas root. The parent is set before position and size, so both
        // are given relative to it.
        rt.SetParent(parent ?? Root, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size ?? new Vector2(100, 100);
        return rt;
    }

    /// <summary>An element with a component.</summary>
    public T Add<T>(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null) where T : Component, new() =>
        Element(name, parent, position, size).GameObject.AddComponent<T>();

    /// <summary>A button with its image as the raycast target and a click counter.</summary>
    public (Button button, Func<int> clicks) Button(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var rt = Element(name, parent, position, size);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        // Both lambdas capture this one variable, so the returned function reads the current count
        // at each call, not the count when the button was built.
        int count = 0;
        button.OnClick.AddListener(() => count++);
        return (button, () => count);
    }

    /// <summary>Screen position of the centre of an element (the canvas's world space is screen pixels).</summary>
    public static Vector2 Center(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // The midpoint of two opposite corners is the centre even when the element is rotated or
        // mirrored.
        var mid = (c[0] + c[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    public void Click(Vector2 screen)
    {
        Events.InjectPointer(screen, true);
        Events.InjectPointer(screen, false);
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 4, bool release = true)
    {
        Events.InjectPointer(from, true);
        // The first move already leaves the start and the last lands exactly on the target: 4
        // steps from 0 to 100 give 25, 50, 75 and 100. The cast avoids integer division, which
        // would give 0 for all but the last step.
        for (int i = 1; i <= steps; i++) Events.InjectPointer(Vector2.Lerp(from, to, i / (float)steps), true);
        // With release false the pointer stays down, so a test can look at the state in mid-drag.
        if (release) Events.InjectPointer(to, false);
    }

    public List<UIDrawItem> Draw()
    {
        // Canvases are brought up to date first, so changes made just before the call show in the
        // items.
        Canvas.ForceUpdateCanvases();
        var items = new List<UIDrawItem>();
        UIRenderList.Collect(Canvas, items);
        return items;
    }

    /// <summary>
    /// The tolerance is a distance, not a limit per axis, and a distance equal to it passes.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
