using AdvanceUI;
using static UiBuilder;

/// <summary>
/// The small world-space tag over a runner's head: its country's flag and its name on a dark rounded plate, turned
/// to the camera, with a health bar under it that shows only once the runner is hurt.
/// </summary>
public static class CharacterNameTag
{
    public const float Scale = 0.011f;
    private static readonly Vector2 Size = new(290f, 58f);

    public static void Build(GameObject root, float height)
    {
        var tagObject = GameObject.Create<RectTransform>("NameTag");
        tagObject.Layer = root.Layer;
        var tag = (RectTransform)tagObject.Transform;
        tag.SetParent(root.Transform, false);
        tag.SizeDelta = Size;
        tag.LocalPosition = new Vector3(0f, height, 0f);
        tag.LocalScale = new Vector3(Scale);
        tagObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        tagObject.AddComponent<LookAtCamera>();
        var characterization = tagObject.AddComponent<CharacterCharacterization>();

        // The tag's forward looks at the camera; its face is turned back so the text reads the right way round.
        var face = Stretched("Face", tag);
        face.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var plate = Stretched("NickPanel", face);
        Image(plate, UiSprites.Panel, Color.FromHex("#1B2A4A").WithAlpha(0.78f), ImageType.Sliced);
        characterization.NickPanel = Panel<AdvancePanel>(plate, false);

        var flag = Placed("Flag", plate, AnchorPresets.MiddleLeft, new Vector2(36f, 0f), new Vector2(45f, 30f));
        characterization.Flag = Image(flag, null, Color.White);
        var name = Placed("Nick", plate, AnchorPresets.MiddleLeft, new Vector2(170f, 0f), new Vector2(220f, 50f));
        characterization.NickText = NameText(name, characterization.Nick, 24, Color.White, TextAnchor.MiddleLeft);

        var health = tagObject.AddComponent<CharacterHealth>();
        var bar = Placed("Health", face, AnchorPresets.BottonCenter, new Vector2(0f, -14f), new Vector2(180f, 14f));
        Image(bar, UiSprites.Panel, Color.FromHex("#1B2A4A").WithAlpha(0.8f), ImageType.Sliced);
        var fill = Stretched("Fill", bar);
        Image(fill, UiSprites.Panel, Color.FromHex("#FF5A5F"), ImageType.Sliced);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        health.Slider = slider;
        bar.GameObject.SetActive(false);
    }
}
