using Engine.UI;

/// <summary>
/// The screens the installers declare for the UI canvas. They are built by layer, and within a layer in the order
/// they were declared, so a screen's place on the canvas does not depend on which installer comes first.
/// </summary>
public sealed class ScreenList
{
    private readonly List<(ScreenLayer Layer, Action<RectTransform> Build)> screens = new();

    public ScreenList(GameOptions options) => Options = options;

    /// <summary>The options of the running game.</summary>
    public GameOptions Options { get; }

    /// <summary>Declares a screen: its layer and the method that builds it on the canvas.</summary>
    public void Add(ScreenLayer layer, Action<RectTransform> build) => screens.Add((layer, build));

    /// <summary>Builds every declared screen on the canvas, lowest layer first.</summary>
    public void BuildOn(RectTransform canvas)
    {
        for (var layer = ScreenLayer.Hud; layer <= ScreenLayer.Pause; layer++)
        {
            for (int i = 0; i < screens.Count; i++)
                if (screens[i].Layer == layer) screens[i].Build(canvas);
        }
    }
}
