/// <summary>
/// The shop's and the reward panel's skin pictures, painted from the skins' own meshes into one atlas when first
/// asked for: hats from a little above, face items and trousers from the front, costumes on the plain body.
/// </summary>
public static class SkinIcons
{
    public const int Size = 128;
    private const int Columns = 5;

    private static Dictionary<string, Sprite>? icons;
    private static Mesh? headFrame;

    // The head and shoulders: what a face item's picture shows.
    private static Mesh HeadFrame
    {
        get
        {
            if (headFrame is not null) return headFrame;
            var b = new FlatMeshBuilder();
            LowPoly.Box(b, new Vector3(0f, 1.58f, 0f), new Vector3(0.52f, 0.46f, 0.6f), new Color32(255, 255, 255));
            return headFrame = b.Build("Icon head frame");
        }
    }

    /// <summary>The icon of a skin part id, or of "None" (the plain body); null for a name with no picture.</summary>
    public static Sprite? Get(string name)
    {
        icons ??= PaintAll();
        return icons.TryGetValue(name, out var sprite) ? sprite : null;
    }

    private static Dictionary<string, Sprite> PaintAll()
    {
        var names = new List<string> { SkinManager.NoneSkinID };
        names.AddRange(SkinParts.Ids);
        int rows = (names.Count + Columns - 1) / Columns;
        var texture = new Texture2D(Columns * Size, rows * Size, "SkinIcons");
        var pixels = new Color32[texture.Width * texture.Height];
        var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
        {
            var (parts, yaw, pitch, zoomOut) = Pose(names[i]);
            var picture = MeshPainter.Paint(parts, Size, yaw, pitch, 1, zoomOut);
            int x0 = (i % Columns) * Size, y0 = (rows - 1 - i / Columns) * Size;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++) pixels[(y0 + y) * texture.Width + x0 + x] = (Color32)picture[y * Size + x];
            result[names[i]] = Sprite.Create(texture, new Rect(x0, y0, Size, Size), new Vector2(0.5f, 0.5f), 100f, default, "Skin " + names[i]);
        }
        texture.SetPixels32(pixels);
        return result;
    }

    // The first part frames the picture.
    private static (List<(Mesh, Color)> Parts, float Yaw, float Pitch, float ZoomOut) Pose(string name)
    {
        var body = CharacterPalette.Get(CharacterPalette.DefaultId);
        if (name == SkinManager.NoneSkinID) return ([(CharacterBodyMesh.Body, body), (CharacterBodyMesh.Face, Color.White)], 20f, 8f, 1f);
        var mesh = SkinParts.Mesh(name)!;
        return SkinParts.Slot(name) switch
        {
            SkinType.Hat => ([(mesh, Color.White)], 25f, 22f, 1f),
            // Face items on the face they are worn on.
            SkinType.Face => ([(HeadFrame, Color.Clear), (mesh, Color.White), (CharacterBodyMesh.Body, body), (CharacterBodyMesh.Face, Color.White)], 18f, 4f, 1f),
            SkinType.Pants => ([(mesh, Color.White)], 20f, 10f, 1f),
            _ => ([(mesh, Color.White), (CharacterBodyMesh.Body, body), (CharacterBodyMesh.Face, Color.White)], name is "Dino" or "Bee" ? 55f : 28f, 8f, 1f),
        };
    }
}
