/// <summary>
/// The UI's sprites, drawn by code on first use: rounded nine-sliced panels and buttons (white, tinted by their
/// images), the "AD" badge, the restart icon, the countdown digits, the result banner and a few shapes.
/// </summary>
public static class UiSprites
{
    private static readonly Color Navy = Color.FromHex("#1B2A4A");
    /// <summary>
    /// Painted first wherever it is used, so later layers cover all but the part that sticks out.
    /// </summary>
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.16f, 0.4f);

    /// <summary>
    /// Each of these fields is null until its property is first read, then keeps that sprite;
    /// nothing here clears them, so all callers share one instance and must not alter it for their
    /// own use.
    /// </summary>
    private static Sprite? panel;
    private static Sprite? panelShadow;
    private static Sprite? button;
    private static Sprite? adBadge;
    private static Sprite? restartIcon;
    private static Sprite? timerRing;
    private static Sprite? ribbon;
    private static Sprite? count3;
    private static Sprite? count2;
    private static Sprite? count1;
    private static Sprite? go;
    private static Sprite? dragHint;
    private static Sprite? disc;
    private static Sprite? skyBackdrop;
    private static Sprite? hexagon;

    /// <summary>A white rounded rectangle (radius 24), nine-sliced.</summary>
    public static Sprite Panel => panel ??= MakePanel();

    /// <summary>A soft dark blur of the panel's shape, nine-sliced, drawn under panels.</summary>
    public static Sprite PanelShadow => panelShadow ??= MakePanelShadow();

    /// <summary>A chunky white button face over a darker bottom edge, nine-sliced; the image colour tints it.</summary>
    public static Sprite Button => button ??= MakeButton();

    /// <summary>The amber "AD" badge of rewarded buttons.</summary>
    public static Sprite AdBadge => adBadge ??= MakeAdBadge();

    /// <summary>A white circular arrow.</summary>
    public static Sprite RestartIcon => restartIcon ??= MakeRestartIcon();

    /// <summary>A white ring, shown radially filled as a countdown.</summary>
    public static Sprite TimerRing => timerRing ??= MakeTimerRing();

    /// <summary>The navy result banner with a gold rim, shown horizontally filled.</summary>
    public static Sprite Ribbon => ribbon ??= MakeRibbon();

    public static Sprite Count3 => count3 ??= MakeCount("3", Color.FromHex("#FF6B6B"));

    public static Sprite Count2 => count2 ??= MakeCount("2", Color.FromHex("#FFB22E"));

    public static Sprite Count1 => count1 ??= MakeCount("1", Color.FromHex("#3CC85A"));

    /// <summary>
    /// The text also ends up in the sprite's name, here "UiCountGO!". It may use only characters
    /// StrokeFont has glyphs for, as others are skipped without an error.
    /// </summary>
    public static Sprite Go => go ??= MakeCount("GO!", Color.FromHex("#2FB4FF"));

    /// <summary>A touch point between two arrows: the "drag to move" hint.</summary>
    public static Sprite DragHint => dragHint ??= MakeDragHint();

    /// <summary>A white disc.</summary>
    public static Sprite Disc => disc ??= MakeDisc();

    /// <summary>The menu's sky: light cyan at the top to a warm pale blue below.</summary>
    public static Sprite SkyBackdrop => skyBackdrop ??= MakeSkyBackdrop();

    /// <summary>A white hexagon with a soft lighter top face, for backdrops.</summary>
    public static Sprite Hexagon => hexagon ??= MakeHexagon();

    /// <summary>
    /// The box ends 1 pixel inside the canvas. Its corners end 1 + 24 = 25 pixels in, within the
    /// border of 32, so stretching the middle leaves them round.
    /// </summary>
    private static Sprite MakePanel()
    {
        var c = new SdfCanvas(96, 96);
        c.Paint(p => Sdf.RoundedBox(p, new(48f, 48f), new(47f, 47f), 24f), Color.White);
        return Sliced(c, "UiPanel", 32f);
    }

    /// <summary>
    /// The box stops 20 pixels short of the canvas edge, which leaves room for the softness of 18.
    /// The border of 48 takes in the rounded corners, which end at 20 + 24 = 44.
    /// </summary>
    private static Sprite MakePanelShadow()
    {
        var c = new SdfCanvas(128, 128);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 64f), new(44f, 44f), 24f), Shadow, 18f);
        return Sliced(c, "UiPanelShadow", 48f);
    }

    /// <summary>
    /// The face spans y 16 to 126 over a lip that starts at y 1, so 15 pixels of grey stay visible
    /// below it. The highlight, y 104 to 116, lies wholly in the top slice (from 128 - 42 = 86) and
    /// so keeps its height when the button grows taller.
    /// </summary>
    private static Sprite MakeButton()
    {
        var c = new SdfCanvas(128, 128);
        var lip = new Color(0.66f, 0.66f, 0.66f);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 63f), new(63f, 62f), 30f), lip);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 71f), new(63f, 55f), 30f), p => Color.Lerp(new Color(0.9f, 0.9f, 0.9f), Color.White, p.Y / 128f));
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 110f), new(44f, 6f), 6f), Color.White.WithAlpha(0.35f));
        return Sliced(c, "UiButton", 42f);
    }

    private static Sprite MakeAdBadge()
    {
        var c = new SdfCanvas(128, 80);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 38f), new(58f, 32f), 18f), Shadow, 4f);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 42f), new(60f, 34f), 18f), Navy);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 42f), new(54f, 28f), 13f), Color.FromHex("#FFB020"));
        // Glyphs are measured in units of their height: "AD" is 0.85 + 0.22 + 0.8 = 1.87 wide, so
        // 56.1 pixels here. The origin is the text's lower left corner, hence half the size is
        // taken off the badge's centre (64, 42).
        const float height = 30f;
        float width = StrokeFont.Measure("AD") * height;
        var origin = new Vector2(64f - width / 2f, 42f - height / 2f);
        c.Paint(p => StrokeFont.Distance("AD", p, origin, height, 4.5f), Color.White);
        return Whole(c, "UiAdBadge");
    }

    private static Sprite MakeRestartIcon()
    {
        var c = new SdfCanvas(128, 128);
        var centre = new Vector2(64f, 64f);
        const float radius = 38f;
        // The arc starts at 70 degrees and sweeps 280 to end here, leaving a gap of 80 degrees.
        // The arrowhead is built from the same angle, so it follows when this value changes.
        const float end = 350f;
        var tip = centre + Sdf.Polar(end) * radius;
        var tangent = Sdf.Polar(end + 90f);
        var normal = Sdf.Polar(end);
        // The minimum of two distances joins the shapes into one layer. The head's base is 40
        // pixels wide across a stroke of 16, and its point lies 22 pixels further along the
        // tangent.
        c.Paint(p => MathF.Min(Sdf.Arc(p, centre, radius, 70f, end - 70f, 8f),
            Sdf.Triangle(p, tip + tangent * 22f, tip + normal * 20f, tip - normal * 20f)), Color.White);
        return Whole(c, "UiRestartIcon");
    }

    private static Sprite MakeTimerRing()
    {
        var c = new SdfCanvas(128, 128);
        // Taking the absolute difference from radius 56 turns a circle into a band: the result is
        // -6 on the middle line and 0 at radii 50 and 62, which leaves 2 pixels to the canvas
        // edge.
        c.Paint(p => MathF.Abs(Vector2.Distance(p, new(64f, 64f)) - 56f) - 6f, Color.White);
        return Whole(c, "UiTimerRing");
    }

    private static Sprite MakeRibbon()
    {
        var c = new SdfCanvas(512, 144);
        var tail = Color.FromHex("#121D36");
        c.Paint(p => Sdf.RoundedBox(p, new(256f, 60f), new(246f, 50f), 16f), Shadow, 8f);
        // Both tails go down before the gold plate, which spans x 30 to 482 and hides their inner
        // ends at 70 and 442, so they seem to come from behind it.
        c.Paint(p => MathF.Min(Sdf.Triangle(p, new(4f, 40f), new(70f, 40f), new(70f, 110f)),
            Sdf.Triangle(p, new(508f, 40f), new(442f, 40f), new(442f, 110f))), tail);
        c.Paint(p => Sdf.RoundedBox(p, new(256f, 78f), new(226f, 52f), 14f), Color.FromHex("#F4D03F"));
        // The face is 6 pixels smaller than the gold plate on each side, which makes the rim. It
        // spans y 32 to 124, so the blend runs from 0 at its bottom to 1 at its top.
        c.Paint(p => Sdf.RoundedBox(p, new(256f, 78f), new(220f, 46f), 10f),
            p => Color.Lerp(Navy, Color.FromHex("#2C4580"), (p.Y - 32f) / 92f));
        return Whole(c, "UiRibbon");
    }

    private static Sprite MakeCount(string text, Color outline)
    {
        const float height = 240f;
        const float stroke = 24f;
        const float border = 14f;
        float width = StrokeFont.Measure(text) * height;
        // Strokes reach 24 + 14 pixels beyond the measured text, and 24 more are kept free for the
        // shadow, which drops 12 and is softened by 10. For "3" this gives 0.75 * 240 + 124 = 304
        // by 364 pixels.
        int w = (int)MathF.Ceiling(width + 2f * (stroke + border + 24f));
        int h = (int)MathF.Ceiling(height + 2f * (stroke + border + 24f));
        var c = new SdfCanvas(w, h);
        var origin = new Vector2((w - width) / 2f, (h - height) / 2f);
        // Adding 12 to the sampled point moves the drawn shape 12 pixels down, since y points up.
        c.Paint(p => StrokeFont.Distance(text, p + new Vector2(0f, 12f), origin, height, stroke + border), Shadow, 10f);
        c.Paint(p => StrokeFont.Distance(text, p, origin, height, stroke + border), outline);
        // Painted last with the thinner stroke, so 14 pixels of the outline colour remain around
        // it.
        c.Paint(p => StrokeFont.Distance(text, p, origin, height, stroke),
            p => Color.Lerp(Color.FromHex("#E8F4FF"), Color.White, (p.Y - origin.Y) / height));
        return Whole(c, "UiCount" + text);
    }

    private static Sprite MakeDragHint()
    {
        var c = new SdfCanvas(320, 160);
        var centre = new Vector2(160f, 80f);
        c.Paint(p => MathF.Min(Sdf.Segment(p, new(40f, 80f), new(280f, 80f), 7f),
            MathF.Min(Sdf.Triangle(p, new(14f, 80f), new(52f, 104f), new(52f, 56f)),
                Sdf.Triangle(p, new(306f, 80f), new(268f, 104f), new(268f, 56f)))), Color.White);
        // The translucent halo goes between the arrows and the solid touch point; painted later,
        // it would tint the point.
        c.Paint(p => Sdf.Circle(p, centre, 44f), Color.White.WithAlpha(0.45f));
        c.Paint(p => Sdf.Circle(p, centre, 30f), Color.White);
        return Whole(c, "UiDragHint");
    }

    private static Sprite MakeDisc()
    {
        var c = new SdfCanvas(64, 64);
        c.Paint(p => Sdf.Circle(p, new(32f, 32f), 31f), Color.White);
        return Whole(c, "UiDisc");
    }

    private static Sprite MakeSkyBackdrop()
    {
        var c = new SdfCanvas(4, 256);
        var top = Color.FromHex("#BFF1FF");
        var bottom = Color.FromHex("#8FC4F2");
        // A constant negative distance counts as inside everywhere, so the whole canvas is filled.
        // Colour depends on y alone, which is why 4 pixels of width are enough.
        c.Paint(_ => -1f, p => Color.Lerp(bottom, top, p.Y / 256f));
        return Whole(c, "UiSkyBackdrop");
    }

    private static Sprite MakeHexagon()
    {
        var c = new SdfCanvas(128, 128);
        var centre = new Vector2(64f, 64f);
        c.Paint(p => Hex(p - centre, 60f), new Color(0.85f, 0.85f, 0.85f));
        // Smaller by 8 and raised by 6, the top face leaves 14 pixels of grey at the bottom corner
        // but only 2 at the top one.
        c.Paint(p => Hex(p - centre - new Vector2(0f, 6f), 52f), Color.White);
        return Whole(c, "UiHexagon");
    }

    // A hexagon with corners up and down, of circumradius r.
    private static float Hex(Vector2 p, float r)
    {
        var k = new Vector2(-0.866025f, 0.5f);
        // Symmetry folds the point into one quadrant, and swapping x and y turns a flat-topped
        // hexagon into one with corners up and down.
        p = new Vector2(MathF.Abs(p.Y), MathF.Abs(p.X));
        // Mirrors the point across the line at right angles to k, only if it lies on the negative
        // side, so a single edge is left to measure. This needs k to be of unit length.
        p -= 2f * MathF.Min(Vector2.Dot(k, p), 0f) * k;
        float inner = r * 0.866025f;
        // Subtracts the nearest point on that edge. For r = 60 the edge lies 51.96 from the centre
        // and reaches 30 to either side; the corner (0, 60) folds to (-30, 51.96) and gives 0.
        p -= new Vector2(Math.Clamp(p.X, -inner * 0.57735f, inner * 0.57735f), inner);
        return p.Length() * MathF.Sign(p.Y);
    }

    /// <summary>
    /// One border width serves all four sides, so it must stay below half the canvas for a middle
    /// to remain.
    /// </summary>
    private static Sprite Sliced(SdfCanvas c, string name, float border) =>
        Sprite.Create(c.ToTexture(name), new Rect(0, 0, c.Width, c.Height), new Vector2(0.5f, 0.5f), 100f, new Vector4(border), name);

    private static Sprite Whole(SdfCanvas c, string name) =>
        Sprite.Create(c.ToTexture(name), new Rect(0, 0, c.Width, c.Height), new Vector2(0.5f, 0.5f), 100f, default, name);
}
