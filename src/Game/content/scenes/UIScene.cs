/// <summary>The scene that holds the screens, added at boot: a portrait canvas scaled from 1080 × 1920, the joystick, the event system and the installers' screens by layer.</summary>
public static class UIScene
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static void Build(IReadOnlyList<Installer> installers, GameOptions options)
    {
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        scaler.TurnReferenceWithScreen = true;
        PlayerJoystick.Create();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var screens = new ScreenList(options);
        for (int i = 0; i < installers.Count; i++) installers[i].AddScreens(screens);
        screens.BuildOn((RectTransform)canvas.Transform);
    }
}
