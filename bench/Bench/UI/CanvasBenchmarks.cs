/*
 * Measures a scrolling UI list, both as a whole frame's work and in separate parts. Setup builds
 * the canvas, the event system and the rows, then calls Run 20 times so that layout and buffers
 * have settled. Run changes one row's height, forces the layout, raycasts, moves the pointer,
 * collects the draw list and ends with a host frame. The single-part benchmarks reuse the same
 * canvas and rely on the layout that Setup has already done.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// A screen canvas of 200 elements (100 rows of an image and a label in a scrolling vertical layout), with a layout
/// change, 20 raycasts, a pointer moving over the list and the draw list collected every frame; then each part alone.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    private HeadlessHost host = null!;
    private Canvas canvas = null!;
    private EventSystem events = null!;
    /// <summary>
    /// The first row's element; changing its height is what gives each layout pass something to do.
    /// </summary>
    private LayoutElement resized = null!;
    private readonly List<UIDrawItem> items = new(256);
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Screen.SetSize(1080, 1920);
        var root = GameObject.Create<RectTransform>("Canvas");
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        events = new GameObject("EventSystem").AddComponent<EventSystem>();

        var view = Element("view", root.Transform, new Vector2(900, 1600));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Element("content", view, new Vector2(900, 100));
        // Anchor and pivot sit at the top centre, so the content grows downwards from the view's
        // top edge as the fitter changes its height.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        // 100 rows of 90 with 99 gaps of 8 come to 9,792 units against a view of 1,600, so most
        // rows lie outside the mask.
        for (int i = 0; i < 100; i++)
        {
            var row = Element("row" + i, content, new Vector2(900, 90));
            var element = row.GameObject.AddComponent<LayoutElement>();
            element.PreferredHeight = 90;
            if (i == 0) resized = element;
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<Button>();
            var label = Element("label", row, new Vector2(600, 60)).GameObject.AddComponent<Text>();
            label.Value = $"<b>{i + 1}</b> Player <color=#F4D03F>{i * 37}</color>";
            label.FontSize = 40;
            label.Alignment = TextAnchor.MiddleLeft;
        }
        for (int i = 0; i < 20; i++) Run();
    }

    private static RectTransform Element(string name, Transform parent, Vector2 size)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        // False keeps the local values rather than the world position, so the element is laid out
        // relative to its parent.
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int LayoutRaycastsAndDrawList() => Run();

    [Benchmark]
    public void IdleFrame() => host.Frame();

    [Benchmark]
    public void LayoutOnly()
    {
        frame++;
        // Cycles through 90 to 97, so the height differs from the previous call's and the layout
        // cannot be skipped as unchanged.
        resized.PreferredHeight = 90 + (frame & 7);
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public int RaycastsOnly()
    {
        int hits = 0;
        // The points run diagonally from (100, 200) to (955, 1720), inside the 1080 × 1920 screen.
        for (int i = 0; i < 20; i++)
            if (UIRaycaster.Raycast(new Vector2(100 + i * 45, 200 + i * 80), out _)) hits++;
        return hits;
    }

    [Benchmark]
    public int CollectOnly()
    {
        // Emptied first because the list is reused; Clear keeps its capacity, so a warm run need
        // not grow it.
        items.Clear();
        UIRenderList.Collect(canvas, items);
        return items.Count;
    }

    private int Run()
    {
        frame++;
        resized.PreferredHeight = 90 + (frame & 7);
        Canvas.ForceUpdateCanvases();
        int hits = 0;
        for (int i = 0; i < 20; i++)
            if (UIRaycaster.Raycast(new Vector2(100 + i * 45, 200 + i * 80), out _)) hits++;
        // The pointer's y goes from 300 to 1770 in steps of 30 and starts over every 50 frames.
        events.InjectPointer(new Vector2(540, 300 + (frame % 50) * 30), false);
        items.Clear();
        UIRenderList.Collect(canvas, items);
        for (int i = 0; i < items.Count; i++)
        {
            // Adding the lengths to the result makes the run read each item's vertices and glyphs.
            hits += items[i].Vertices.Length;
            hits += items[i].Glyphs.Length;
        }
        host.Frame();
        return hits;
    }
}
