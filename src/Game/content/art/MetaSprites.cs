/// <summary>
/// The menu widgets' and the leaderboard's sprites, drawn by code on first use: the gear, the two sound icons, the
/// home and trophy icons, the cards, and each league's header and background.
/// </summary>
public static class MetaSprites
{
    /// <summary>
    /// Mixed into league colours to darken them: 45% for the banner's dark parts, 55% for the foot
    /// of the backdrop.
    /// </summary>
    private static readonly Color Navy = Color.FromHex("#1B2A4A");
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.16f, 0.4f);

    /// <summary>
    /// Each sprite field stays null until its property is first read, then holds that one sprite,
    /// so later reads share it and draw nothing again.
    /// </summary>
    private static Sprite? gear;
    private static Sprite? soundOn;
    private static Sprite? soundOff;
    private static Sprite? home;
    private static Sprite? trophy;
    private static Sprite? star;
    private static Sprite? card;
    private static Sprite? playerCard;
    /// <summary>
    /// Keyed by the clamped league index, so neither dictionary can grow past the number of entries
    /// in Leagues.
    /// </summary>
    private static readonly Dictionary<int, Sprite> headers = new();
    private static readonly Dictionary<int, Sprite> backgrounds = new();

    /// <summary>The leagues, lowest first: name and colour.</summary>
    public static readonly (string Name, Color Colour)[] Leagues =
    [
        ("BRONZE LEAGUE", Color.FromHex("#D08A4E")),
        ("SILVER LEAGUE", Color.FromHex("#AEB8C6")),
        ("GOLD LEAGUE", Color.FromHex("#F4C430")),
        ("EMERALD LEAGUE", Color.FromHex("#3CC88C")),
        ("SAPPHIRE LEAGUE", Color.FromHex("#3A8DF0")),
        ("DIAMOND LEAGUE", Color.FromHex("#9FE6FF")),
    ];

    /// <summary>A white cog with eight teeth and a hole.</summary>
    public static Sprite Gear => gear ??= MakeGear();

    /// <summary>A white speaker with two sound waves.</summary>
    public static Sprite SoundOn => soundOn ??= MakeSound(true);

    /// <summary>A white speaker crossed out.</summary>
    public static Sprite SoundOff => soundOff ??= MakeSound(false);

    /// <summary>A white house.</summary>
    public static Sprite Home => home ??= MakeHome();

    /// <summary>A white cup with handles on a stand.</summary>
    public static Sprite Trophy => trophy ??= MakeTrophy();

    /// <summary>A white five-pointed star.</summary>
    public static Sprite Star => star ??= MakeStar();

    /// <summary>An opponent's card: a white rounded bar, nine-sliced.</summary>
    public static Sprite Card => card ??= MakeCard(Color.White, Color.FromHex("#DDE3EC"));

    /// <summary>The player's card: a golden bar with a lighter rim, nine-sliced.</summary>
    public static Sprite PlayerCard => playerCard ??= MakeCard(Color.FromHex("#FFE27A"), Color.FromHex("#F4B400"));

    /// <summary>A league's banner: a ribbon in its colour with a gem on each side.</summary>
    public static Sprite Header(int league) => Cached(headers, league, MakeHeader);

    /// <summary>A league's backdrop: a gradient of its colour with faint diagonal bands.</summary>
    public static Sprite Background(int league) => Cached(backgrounds, league, MakeBackground);

    /// <summary>
    /// Looks a league's sprite up and calls the maker only on a miss, storing the result before
    /// returning it. Header and Background differ only in the dictionary and maker they pass.
    /// </summary>
    private static Sprite Cached(Dictionary<int, Sprite> cache, int league, Func<int, Sprite> make)
    {
        // The clamp has to come before the lookup: 9 becomes 5 and -1 becomes 0, so an
        // out-of-range league shares the nearest league's entry, and the makers can index Leagues
        // without a check.
        league = Math.Clamp(league, 0, Leagues.Length - 1);
        if (!cache.TryGetValue(league, out var sprite)) cache[league] = sprite = make(league);
        return sprite;
    }

    /// <summary>
    /// Shapes here are signed distances, negative inside. The Min of two shapes joins them, and the
    /// Max with a negated shape cuts that shape out.
    /// </summary>
    private static Sprite MakeGear()
    {
        var c = new SdfCanvas(128, 128);
        var centre = new Vector2(64f, 64f);
        c.Paint(p =>
        {
            float body = Sdf.Circle(p, centre, 40f);
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg;
            // Snaps the pixel's direction to the closest multiple of 45 degrees, so one box can
            // stand for eight teeth. At 100 degrees the nearest tooth is at 90; turning the pixel
            // back by 90 leaves it at 10 degrees, beside the tooth drawn on the +X axis.
            float nearest = MathF.Round(angle / 45f) * 45f;
            var local = Rotate(d, -nearest);
            // The tooth reaches from 32 to 60 along X, so its root is sunk 8 into the body of
            // radius 40 and no gap can open between them.
            float tooth = Sdf.RoundedBox(local, new Vector2(46f, 0f), new Vector2(14f, 11f), 4f);
            return MathF.Max(MathF.Min(body, tooth), -Sdf.Circle(p, centre, 17f));
        }, Color.White);
        return Whole(c, "MetaGear");
    }

    private static Sprite MakeSound(bool on)
    {
        var c = new SdfCanvas(128, 128);
        // Y grows upward on the canvas. The box is the speaker's back, and the triangle widens
        // from its point at x = 26 to the mouth at x = 64.
        c.Paint(p => MathF.Min(Sdf.RoundedBox(p, new(30f, 64f), new(12f, 16f), 3f),
            Sdf.Triangle(p, new(26f, 64f), new(64f, 104f), new(64f, 24f))), Color.White);
        if (on)
        {
            // Both arcs are centred on the speaker's mouth and are symmetric about +X: from -45
            // over 90 degrees, and from -48 over 96.
            c.Paint(p => MathF.Min(Sdf.Arc(p, new(62f, 64f), 22f, -45f, 90f, 6f), Sdf.Arc(p, new(62f, 64f), 42f, -48f, 96f, 6f)), Color.White);
        }
        else
        {
            c.Paint(p => MathF.Min(Sdf.Segment(p, new(78f, 46f), new(112f, 82f), 7f), Sdf.Segment(p, new(78f, 82f), new(112f, 46f), 7f)),
                Color.FromHex("#FF6B6B"));
        }
        return Whole(c, on ? "MetaSoundOn" : "MetaSoundOff");
    }

    private static Sprite MakeHome()
    {
        var c = new SdfCanvas(128, 128);
        c.Paint(p =>
        {
            float roof = Sdf.Triangle(p, new(12f, 66f), new(64f, 112f), new(116f, 66f));
            // The walls rise to y = 76, past the roof's base at 66, so the two shapes merge
            // without a seam.
            float walls = Sdf.RoundedBox(p, new(64f, 46f), new(36f, 30f), 4f);
            // The door starts at y = 15, just under the walls' foot at 16, so the cut opens
            // through the bottom edge and leaves no sill.
            float door = Sdf.RoundedBox(p, new(64f, 32f), new(11f, 17f), 3f);
            return MathF.Max(MathF.Min(roof, walls), -door);
        }, Color.White);
        return Whole(c, "MetaHome");
    }

    private static Sprite MakeTrophy()
    {
        var c = new SdfCanvas(128, 128);
        c.Paint(p =>
        {
            // A disc whose top is cut flat: it would reach y = 118, but the second term keeps only
            // what lies below 110, which makes the rim.
            float cup = MathF.Max(Sdf.Circle(p, new(64f, 84f), 34f), p.Y - 110f);
            float handles = MathF.Min(Sdf.Arc(p, new(30f, 88f), 14f, 90f, 180f, 5f), Sdf.Arc(p, new(98f, 88f), 14f, -90f, 180f, 5f));
            // The parts overlap so they read as one piece: the stem spans 26 to 54 and enters the
            // cup, whose lowest point is 50, and the foot's top at 28 covers the stem's lower end.
            float stem = Sdf.RoundedBox(p, new(64f, 40f), new(8f, 14f), 2f);
            float foot = Sdf.RoundedBox(p, new(64f, 20f), new(28f, 8f), 4f);
            return MathF.Min(MathF.Min(cup, handles), MathF.Min(stem, foot));
        }, Color.White);
        return Whole(c, "MetaTrophy");
    }

    private static Sprite MakeStar()
    {
        var c = new SdfCanvas(128, 128);
        // Sits below the canvas middle because a star reaches further up than down: the top tip is
        // at y = 118 and the two lower tips are near 13.
        var centre = new Vector2(64f, 60f);
        c.Paint(p =>
        {
            float d = float.MaxValue;
            for (int i = 0; i < 5; i++)
            {
                // Builds one point of the star per pass, the first straight up. Neighbours share
                // their notch: 90 + 36 and 162 - 36 are both 126 degrees.
                var tip = centre + Sdf.Polar(90f + 72f * i) * 58f;
                var left = centre + Sdf.Polar(90f + 72f * i - 36f) * 24f;
                var right = centre + Sdf.Polar(90f + 72f * i + 36f) * 24f;
                d = MathF.Min(d, Sdf.Triangle(p, tip, left, right));
            }
            // The five triangles leave the middle open. A disc of radius 25 fills it, as the
            // notches lie at 24.
            return MathF.Min(d, Sdf.Circle(p, centre, 25f));
        }, Color.White);
        return Whole(c, "MetaStar");
    }

    /// <summary>
    /// Paints shadow, rim and face in that order, each over the last. The face is set in by 6 at
    /// the sides and top but 10 at the bottom, which gives the card a thicker lower lip.
    /// </summary>
    private static Sprite MakeCard(Color face, Color rim)
    {
        var c = new SdfCanvas(128, 128);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 60f), new(60f, 56f), 26f), Shadow, 6f);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 66f), new(62f, 60f), 26f), rim);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 68f), new(56f, 52f), 22f), face);
        // The border of 40 must stay larger than the rounded corners, or they would stretch with
        // the card. The deepest curve is the face's lower one, which ends 38 above the bottom
        // edge.
        return Sprite.Create(c.ToTexture("MetaCard"), new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 100f, new Vector4(40f), "MetaCard");
    }

    private static Sprite MakeHeader(int league)
    {
        var colour = Leagues[league].Colour;
        var dark = Color.Lerp(colour, Navy, 0.45f);
        var c = new SdfCanvas(512, 160);
        c.Paint(p => Sdf.RoundedBox(p, new(256f, 70f), new(236f, 52f), 18f), Shadow, 8f);
        // The ribbon's two tails mirror each other about x = 256. They are painted before the
        // banner's body, which starts at x = 40 and hides their inner ends.
        c.Paint(p => MathF.Min(Sdf.Triangle(p, new(6f, 48f), new(74f, 48f), new(74f, 120f)),
            Sdf.Triangle(p, new(506f, 48f), new(438f, 48f), new(438f, 120f))), dark);
        c.Paint(p => Sdf.RoundedBox(p, new(256f, 86f), new(216f, 54f), 16f), dark);
        // Runs from the pure league colour at the panel's foot, y = 42, to about half white at its
        // top, y = 134, since 92 / 180 is 0.51.
        c.Paint(p => Sdf.RoundedBox(p, new(256f, 88f), new(208f, 46f), 12f), p => Color.Lerp(colour, Color.White, (p.Y - 42f) / 180f));
        for (int side = -1; side <= 1; side += 2)
        {
            var centre = new Vector2(256f + side * 168f, 88f);
            // The white gem goes first and the smaller dark one over it, leaving a white outline.
            c.Paint(p => Gem(p - centre, 22f), Color.White);
            c.Paint(p => Gem(p - centre, 14f), dark);
        }
        return Whole(c, "MetaLeagueHeader" + league);
    }

    private static Sprite MakeBackground(int league)
    {
        var colour = Leagues[league].Colour;
        var top = Color.Lerp(colour, Color.White, 0.35f);
        var bottom = Color.Lerp(colour, Navy, 0.55f);
        var c = new SdfCanvas(128, 256);
        // A constant distance of -1 puts each pixel inside the shape, so the colour function alone
        // decides the picture.
        c.Paint(_ => -1f, p =>
        {
            var g = Color.Lerp(bottom, top, p.Y / 256f);
            // X + Y is constant along a diagonal, so bands 20 wide repeat every 64. At (10, 70)
            // the sum 80 wraps to 16 and is lightened; at (30, 70) it wraps to 36 and is not. Both
            // canvas sides are multiples of 64, so the bands line up across opposite edges.
            float band = Mathx.Repeat(p.X + p.Y, 64f);
            return band < 20f ? Color.Lerp(g, Color.White, 0.08f) : g;
        });
        return Whole(c, "MetaLeagueBackground" + league);
    }

    // A diamond (a square on its corner).
    private static float Gem(Vector2 p, float r) => (MathF.Abs(p.X) + MathF.Abs(p.Y) - r) * 0.7071f;

    /// <summary>
    /// Turns counter-clockwise for positive degrees with Y up: (0, 1) turned by -90 gives (1, 0).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathx.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Wraps the full canvas as a sprite with a centred pivot and no nine-slice border, so these
    /// are meant to be scaled whole. MakeCard builds its own because it needs a border.
    /// </summary>
    private static Sprite Whole(SdfCanvas c, string name) =>
        Sprite.Create(c.ToTexture(name), new Rect(0, 0, c.Width, c.Height), new Vector2(0.5f, 0.5f), 100f, default, name);
}
