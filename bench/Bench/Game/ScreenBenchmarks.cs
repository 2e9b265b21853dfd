using AdvanceUI;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.Game;

/// <summary>
/// The screens' cost: a frame with the menu and every match screen built and idle (hovering decorations, the
/// waiting text following the roster), and one animated open and close of a panel played to its end.
/// </summary>
[MemoryDiagnoser]
public class ScreenBenchmarks
{
    private HeadlessHost host = null!;
    private AdvancePanel panel = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameBoot.Start(new GameOptions());
        host.RunUntil(() => SceneManager.GetSceneByName("UI").IsLoaded && InitManager.Instance is null, 5);
        LevelManager.Instance!.CurrentLevelData = new LevelData { levelID = "Level01", characterCount = 8 };
        var rect = UiBuilder.Placed("BenchPanel", UiBuilder.Canvas("PanelCanvas", 20), AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(400f, 300f));
        panel = UiBuilder.Panel<AdvancePanel>(rect, false);
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.CloseAnimation = PanelAnimation.Fade;
        host.Frames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void IdleScreensFrame() => host.Frame();

    [Benchmark]
    public void PanelOpenAndCloseAnimated()
    {
        panel.ShowPanelAnimated();
        host.Frame();
        panel.HidePanelAnimated();
        host.Frame();
    }
}
