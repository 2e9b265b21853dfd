using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// Laying out a player's name in a one-line ellipsis label after it changes: a short name, and a 100,000-character
/// one (the name field stores whatever is typed or pasted), with rich text off as on every name label.
/// </summary>
[MemoryDiagnoser]
public class NameLayoutBenchmarks
{
    private HeadlessHost host = null!;
    private Text label = null!;
    private string first = "";
    private string second = "";
    private bool flip;

    [Params(12, 100_000)]
    public int Length;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Screen.SetSize(540, 960);
        var root = GameObject.Create<RectTransform>("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var rect = (RectTransform)GameObject.Create<RectTransform>("Name").Transform;
        rect.SetParent(root.Transform, false);
        rect.SizeDelta = new Vector2(520, 70);
        label = rect.GameObject.AddComponent<Text>();
        label.FontSize = 54;
        label.SupportRichText = false;
        label.HorizontalOverflow = HorizontalWrapMode.Ellipsis;
        // Two names that differ, so every call lays out afresh.
        first = new string('m', Length);
        second = "<size=5000%>" + new string('W', Math.Max(0, Length - 12));
    }

    [Benchmark]
    public int ChangeAndLayOut()
    {
        flip = !flip;
        label.Value = flip ? first : second;
        return label.Glyphs.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
