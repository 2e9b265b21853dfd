using Engine.UI;

/// <summary>
/// A bobbing arrow over the player's runner, drawn on the screen over the scenery at the camera's view of where the
/// runner is drawn, so the player is found at any distance and in a crowd of the same colour.
/// </summary>
public sealed class PlayerMarker : Behaviour
{
    public const ScreenLayer Layer = ScreenLayer.Hud;

    /// <summary>How far over the feet the arrow points: just over the head, where the player's hidden tag would be.</summary>
    public const float Height = 2.7f;

    private static Sprite? sprite;

    public Image? Arrow;

    public static void Build(RectTransform canvas)
    {
        var rect = UiBuilder.Element("PlayerMarker", canvas);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(84f, 96f);
        var marker = rect.GameObject.AddComponent<PlayerMarker>();
        marker.Arrow = UiBuilder.Image(rect, Sprite, Color.White);
        marker.Arrow.Enabled = false;
    }

    /// <summary>A yellow arrow pointing down with a dark rim.</summary>
    public static Sprite Sprite => sprite ??= MakeSprite();

    protected override void LateUpdate()
    {
        if (Arrow is null) return;
        var player = RenderWorld.IsDrawing ? FindPlayer() : null;
        var camera = Camera.Main;
        if (player is null || camera is null)
        {
            Show(false);
            return;
        }
        var drawn = player.Rigidbody.InterpolatedPosition + Vector3.UnitY * Height;
        var screen = camera.WorldToScreenPoint(drawn);
        if (screen.Z <= camera.NearClipPlane)
        {
            Show(false);
            return;
        }
        float bob = MathF.Sin(Time.UnscaledTime * 5f) * 6f;
        // The overlay's world space is screen pixels, y up.
        Transform.Position = new Vector3(screen.X, screen.Y + bob, 0f);
        Show(true);
    }

    private void Show(bool shown)
    {
        if (Arrow!.Enabled != shown) Arrow.Enabled = shown;
    }

    private static Character? FindPlayer()
    {
        var roster = CharacterManager.Instance;
        if (roster is null) return null;
        var list = roster.Characters;
        for (int i = 0; i < list.Count; i++)
            if (list[i].CharacterControlType == CharacterControlType.Player) return list[i];
        return null;
    }

    private static Sprite MakeSprite()
    {
        var c = new SdfCanvas(84, 96);
        var rim = Color.FromHex("#1B2A4A");
        Vector2 tip = new(42f, 6f), left = new(8f, 58f), right = new(76f, 58f);
        c.Paint(p => MathF.Min(Sdf.Triangle(p, tip, left, right), Sdf.RoundedBox(p, new(42f, 72f), new(16f, 20f), 6f)) - 5f, rim);
        c.Paint(p => MathF.Min(Sdf.Triangle(p, tip + new Vector2(0f, 4f), left + new Vector2(5f, 0f), right - new Vector2(5f, 0f)),
            Sdf.RoundedBox(p, new(42f, 72f), new(11f, 16f), 4f)), Color.FromHex("#FFD23F"));
        c.Paint(p => Sdf.RoundedBox(p, new(42f, 78f), new(5f, 8f), 3f), Color.FromHex("#FFF1A8"));
        return Sprite.Create(c.ToTexture("PlayerMarker"), new Rect(0, 0, c.Width, c.Height), new Vector2(0.5f, 0.5f), 100f, default, "PlayerMarker");
    }
}
