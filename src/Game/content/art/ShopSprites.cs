/// <summary>
/// The gold and shop pictures, drawn by code on first use: the coin, the advert's play sign, the owned tick and the
/// tile of a skin button.
/// </summary>
public static class ShopSprites
{
    private static readonly Color Gold = Color.FromHex("#F4D03F");
    private static readonly Color GoldRim = Color.FromHex("#FFE88A");
    private static readonly Color GoldDeep = Color.FromHex("#C99A17");
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.16f, 0.4f);

    private static Sprite? coin;
    private static Sprite? advert;
    private static Sprite? tick;
    private static Sprite? tile;

    /// <summary>A gold coin: a yellow disc with a lighter rim and a star.</summary>
    public static Sprite Coin => coin ??= MakeCoin();

    /// <summary>A white play sign in a ring: the mark of a rewarded advert.</summary>
    public static Sprite Advert => advert ??= MakeAdvert();

    /// <summary>A white tick: the mark of an owned skin.</summary>
    public static Sprite Tick => tick ??= MakeTick();

    /// <summary>A skin button's tile: a white rounded square with a soft rim, nine-sliced.</summary>
    public static Sprite Tile => tile ??= MakeTile();

    private static Sprite MakeCoin()
    {
        var c = new SdfCanvas(128, 128);
        var centre = new Vector2(64f, 64f);
        c.Paint(p => Sdf.Circle(p, centre - new Vector2(0f, 4f), 58f), Shadow, 5f);
        c.Paint(p => Sdf.Circle(p, centre, 60f), GoldDeep);
        c.Paint(p => Sdf.Circle(p, centre + new Vector2(0f, 3f), 57f), GoldRim);
        c.Paint(p => Sdf.Circle(p, centre + new Vector2(0f, 1f), 47f), Gold);
        c.Paint(p => Star(p, centre + new Vector2(0f, 1f), 30f, 13f), GoldRim);
        return Whole(c, "ShopCoin");
    }

    private static Sprite MakeAdvert()
    {
        var c = new SdfCanvas(128, 128);
        var centre = new Vector2(64f, 64f);
        c.Paint(p => MathF.Abs(Sdf.Circle(p, centre, 52f)) - 8f, Color.White);
        c.Paint(p => Sdf.Triangle(p, centre + new Vector2(30f, 0f), centre + new Vector2(-18f, 28f), centre + new Vector2(-18f, -28f)) - 3f, Color.White);
        return Whole(c, "ShopAdvert");
    }

    private static Sprite MakeTick()
    {
        var c = new SdfCanvas(128, 128);
        c.Paint(p => MathF.Min(Sdf.Segment(p, new(22f, 66f), new(52f, 34f), 11f), Sdf.Segment(p, new(52f, 34f), new(106f, 96f), 11f)), Color.White);
        return Whole(c, "ShopTick");
    }

    private static Sprite MakeTile()
    {
        var c = new SdfCanvas(128, 128);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 60f), new(58f, 56f), 26f), Shadow, 6f);
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 66f), new(60f, 60f), 26f), Color.FromHex("#D6DEEA"));
        c.Paint(p => Sdf.RoundedBox(p, new(64f, 68f), new(54f, 52f), 22f), Color.White);
        return Sprite.Create(c.ToTexture("ShopTile"), new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 100f, new Vector4(40f), "ShopTile");
    }

    private static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            var tip = centre + Sdf.Polar(90f + 72f * i) * outer;
            var left = centre + Sdf.Polar(90f + 72f * i - 36f) * inner;
            var right = centre + Sdf.Polar(90f + 72f * i + 36f) * inner;
            d = MathF.Min(d, Sdf.Triangle(p, tip, left, right));
        }
        return MathF.Min(d, Sdf.Circle(p, centre, inner));
    }

    private static Sprite Whole(SdfCanvas c, string name) =>
        Sprite.Create(c.ToTexture(name), new Rect(0, 0, c.Width, c.Height), new Vector2(0.5f, 0.5f), 100f, default, name);
}
