/// <summary>
/// The power-up icons, drawn by code on first use in the UI's style: a round badge with a soft shadow and a
/// light rim, the power-up's picture on it, and a greyed badge with a stroke through it for "none".
/// </summary>
public static class PowerUpIcons
{
    /// <summary>
    /// Centre is half of this, and the drawing coordinates below are written for 256, so the size
    /// cannot change alone.
    /// </summary>
    private const int Size = 256;
    private static readonly Vector2 Centre = new(128f, 128f);
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.16f, 0.4f);
    private static readonly Color Navy = Color.FromHex("#1B2A4A");

    /// <summary>
    /// Null until the matching property is first read, then kept and shared.
    /// </summary>
    private static Sprite? doubleJump;
    private static Sprite? umbrella;
    private static Sprite? jetpack;
    private static Sprite? none;

    /// <summary>Two white chevrons rising from a puff of cloud on sky blue.</summary>
    public static Sprite DoubleJump => doubleJump ??= MakeDoubleJump();

    /// <summary>An open red-and-white umbrella on mint.</summary>
    public static Sprite Umbrella => umbrella ??= MakeUmbrella();

    /// <summary>A twin-tank pack with flames on violet.</summary>
    public static Sprite Jetpack => jetpack ??= MakeJetpack();

    /// <summary>A grey badge crossed through.</summary>
    public static Sprite None => none ??= MakeNone();

    /// <summary>
    /// Paints the common background and hands the canvas back, so each maker adds its picture on
    /// top and then passes it to Whole. The shadow is centred 8 lower than the white disc and shows
    /// beneath it.
    /// </summary>
    private static SdfCanvas Badge(Color top, Color bottom)
    {
        var c = new SdfCanvas(Size, Size);
        c.Paint(p => Sdf.Circle(p, Centre - new Vector2(0f, 8f), 112f), Shadow, 10f);
        c.Paint(p => Sdf.Circle(p, Centre, 116f), Color.White);
        // The face spans y = 24 to 232, so this fraction runs exactly from 0 at its foot to 1 at
        // its top. It leaves a white rim 12 wide.
        c.Paint(p => Sdf.Circle(p, Centre, 104f), p => Color.Lerp(bottom, top, (p.Y - 24f) / 208f));
        c.Paint(p => Sdf.RoundedBox(p, new(128f, 196f), new(56f, 10f), 10f), Color.White.WithAlpha(0.22f));
        return c;
    }

    private static Sprite MakeDoubleJump()
    {
        var c = Badge(Color.FromHex("#7FD4FF"), Color.FromHex("#2F8FE0"));
        var cloud = Color.FromHex("#EAF6FF");
        c.Paint(p => MathF.Min(MathF.Min(Sdf.Circle(p, new(98f, 70f), 24f), Sdf.Circle(p, new(130f, 78f), 30f)),
            MathF.Min(Sdf.Circle(p, new(162f, 68f), 22f), Sdf.RoundedBox(p, new(130f, 58f), new(52f, 12f), 12f))), cloud);
        // The chevrons start at y = 112 and 162 and each peaks 34 higher. The cloud is painted
        // before them, so the lower one overlaps its top.
        for (int i = 0; i < 2; i++)
        {
            float y = 112f + i * 50f;
            // A faint dark copy, 4 lower and slightly thicker, goes under the white chevron as its
            // shadow.
            c.Paint(p => MathF.Min(Sdf.Segment(p, new(92f, y), new(128f, y + 34f), 12f), Sdf.Segment(p, new(128f, y + 34f), new(164f, y), 12f)),
                Navy.WithAlpha(0.35f), 3f);
            c.Paint(p => MathF.Min(Sdf.Segment(p, new(92f, y + 4f), new(128f, y + 38f), 11f), Sdf.Segment(p, new(128f, y + 38f), new(164f, y + 4f), 11f)),
                Color.White);
        }
        return Whole(c, "PowerUpDoubleJump");
    }

    private static Sprite MakeUmbrella()
    {
        var c = Badge(Color.FromHex("#8CF0C8"), Color.FromHex("#2DBE8C"));
        var red = Color.FromHex("#FF5A5F");
        var handle = Color.FromHex("#5B3A29");
        var top = new Vector2(128f, 150f);
        // The canopy: the upper half of a disc with a scalloped hem, striped red and white.
        Func<Vector2, float> canopy = p =>
        {
            // Keeps the part of the disc above y = 148, the hem line.
            float dome = MathF.Max(Sdf.Circle(p, top, 74f), top.Y - 2f - p.Y);
            float scallops = float.MaxValue;
            // Four circles of radius 18.5 set 37 apart touch edge to edge and span x = 54 to 202,
            // exactly the dome's width. Subtracting them cuts the scallops.
            for (int i = 0; i < 4; i++) scallops = MathF.Min(scallops, Sdf.Circle(p, new(72f + 37f * i + 0.5f, top.Y - 2f), 18.5f));
            return MathF.Max(dome, -scallops);
        };
        c.Paint(p => Sdf.Segment(p, new(128f, 224f), new(128f, 214f), 5f), handle);
        // The hook is the lower half of a circle around (112, 70) with radius 16, so its right end
        // meets the foot of the shaft at x = 128.
        c.Paint(p => MathF.Min(Sdf.Segment(p, new(128f, 148f), new(128f, 70f), 6f), Sdf.Arc(p, new(112f, 70f), 16f, 180f, 180f, 6f)), handle);
        // Colours by 45-degree sectors around the hub; adding 360 keeps the angle positive. At 30
        // degrees, 390 / 45 floors to 8 and gives red; at 60, 420 / 45 floors to 9 and gives
        // white.
        c.Paint(canopy, p => MathF.Floor((MathF.Atan2(p.Y - top.Y, p.X - top.X) * Mathx.Rad2Deg + 360f) / 45f) % 2 == 0 ? red : Color.White);
        c.Paint(p => MathF.Abs(canopy(p)) - 1.5f, Color.FromHex("#C23B40"));
        return Whole(c, "PowerUpUmbrella");
    }

    private static Sprite MakeJetpack()
    {
        var c = Badge(Color.FromHex("#C79BFF"), Color.FromHex("#7A4FE0"));
        var tank = Color.FromHex("#E9EEF5");
        var band = Color.FromHex("#FF8A3D");
        var yellow = Color.FromHex("#FFD84A");
        // Each side is painted from back to front: the nozzle hides the flames' roots at y = 86,
        // and the tank, from 84 up, hides the nozzle's top.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 128f + side * 30f;
            c.Paint(p => Sdf.Triangle(p, new(x - 16f, 86f), new(x + 16f, 86f), new(x, 30f)), band);
            c.Paint(p => Sdf.Triangle(p, new(x - 9f, 86f), new(x + 9f, 86f), new(x, 50f)), yellow);
            c.Paint(p => Sdf.RoundedBox(p, new(x, 88f), new(14f, 8f), 3f), Color.FromHex("#7D8796"));
            // Shading runs from the left edge of each tank and reaches the full light colour 40
            // across its width of 52, so both tanks look lit from the same side.
            c.Paint(p => Sdf.RoundedBox(p, new(x, 140f), new(26f, 56f), 24f), p => Color.Lerp(Color.FromHex("#B8C2D0"), tank, (p.X - (x - 26f)) / 40f));
            c.Paint(p => Sdf.RoundedBox(p, new(x, 150f), new(26f, 7f), 2f), band);
        }
        // The tanks' inner edges are at x = 124 and 132; this bridge from 120 to 136 closes the
        // gap and overlaps both.
        c.Paint(p => Sdf.RoundedBox(p, new(128f, 140f), new(8f, 40f), 4f), Color.FromHex("#7D8796"));
        return Whole(c, "PowerUpJetpack");
    }

    private static Sprite MakeNone()
    {
        var c = Badge(Color.FromHex("#C9CED6"), Color.FromHex("#8E96A3"));
        // A ring from radius 46 to 70: the distance to a circle of radius 58, thickened by 12
        // either way.
        c.Paint(p => MathF.Abs(Vector2.Distance(p, Centre) - 58f) - 12f, Color.White);
        // The ends lie 41 times the root of 2, about 58, from the centre, so the stroke stops in
        // the middle of the ring's width.
        c.Paint(p => Sdf.Segment(p, Centre + new Vector2(-41f, -41f), Centre + new Vector2(41f, 41f), 12f), Color.White);
        return Whole(c, "PowerUpNone");
    }

    /// <summary>
    /// Uses the canvas's own size for the sprite's area and centres the pivot, so the badge turns
    /// and scales about its middle.
    /// </summary>
    private static Sprite Whole(SdfCanvas c, string name) =>
        Sprite.Create(c.ToTexture(name), new Rect(0, 0, c.Width, c.Height), new Vector2(0.5f, 0.5f), 100f, default, name);
}
