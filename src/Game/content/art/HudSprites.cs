/// <summary>
/// The match HUD's small pictures, white with a navy rim so that a tint colours the face and keeps the outline: a
/// runner's head with its eyes, the arrow that points an icon at the radar's ruler, and the ruler's bar.
/// </summary>
public static class HudSprites
{
    private static readonly Color Rim = Color.FromHex("#1B2A4A");

    private static Sprite? runnerHead;
    private static Sprite? radarArrow;
    private static Sprite? rulerBar;

    /// <summary>A round head with two eyes looking ahead.</summary>
    public static Sprite RunnerHead => runnerHead ??= MakeRunnerHead();

    /// <summary>A rounded triangle pointing left (toward −x).</summary>
    public static Sprite RadarArrow => radarArrow ??= MakeRadarArrow();

    /// <summary>A rounded vertical bar, 9-sliced so that it stretches to any height.</summary>
    public static Sprite RulerBar => rulerBar ??= MakeRulerBar();

    private static Sprite MakeRunnerHead()
    {
        var c = new SdfCanvas(64, 64);
        var centre = new Vector2(32f, 32f);
        c.Paint(p => Sdf.Circle(p, centre, 30f), Rim);
        c.Paint(p => Sdf.Circle(p, centre, 25f), Color.White);
        c.Paint(p => Sdf.Circle(p, new Vector2(24f, 38f), 5.5f), Rim);
        c.Paint(p => Sdf.Circle(p, new Vector2(40f, 38f), 5.5f), Rim);
        return Whole(c, "HudRunnerHead");
    }

    private static Sprite MakeRadarArrow()
    {
        var c = new SdfCanvas(32, 32);
        Vector2 tip = new(3f, 16f), upper = new(28f, 29f), lower = new(28f, 3f);
        c.Paint(p => Sdf.Triangle(p, tip, upper, lower) - 1f, Rim);
        c.Paint(p => Sdf.Triangle(p, tip, upper, lower) + 3f, Color.White);
        return Whole(c, "HudRadarArrow");
    }

    private static Sprite MakeRulerBar()
    {
        var c = new SdfCanvas(32, 64);
        c.Paint(p => Sdf.RoundedBox(p, new Vector2(16f, 32f), new Vector2(15f, 31f), 14f), Rim.WithAlpha(0.85f));
        c.Paint(p => Sdf.RoundedBox(p, new Vector2(16f, 32f), new Vector2(10f, 26f), 9f), Color.White.WithAlpha(0.9f));
        return Sprite.Create(c.ToTexture("HudRulerBar"), new Rect(0, 0, c.Width, c.Height), new Vector2(0.5f, 0.5f), 100f, new Vector4(16f), "HudRulerBar");
    }

    private static Sprite Whole(SdfCanvas c, string name) =>
        Sprite.Create(c.ToTexture(name), new Rect(0, 0, c.Width, c.Height), new Vector2(0.5f, 0.5f), 100f, default, name);
}
