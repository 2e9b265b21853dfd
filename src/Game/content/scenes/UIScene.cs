/// <summary>The scene that holds the screens, added at boot: a portrait canvas scaled from 1080 × 1920 and the event system.</summary>
public static class UIScene
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static void Build()
    {
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        PlayerJoystick.Create();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        UiSceneContent.Build((RectTransform)canvas.Transform);
    }
}
