/*
 * Builds a fixed scene in code, with a seeded random source so that tile shades repeat from run to
 * run. Definition holds a callback that runs Build, which sets up the main camera and light, then
 * the floors, characters, confetti and water, and lastly the canvas. Two links tie the parts
 * together: the portrait camera's texture is handed to the canvas, and CameraPosition both places
 * the main camera and aims the name tag. Positions are literals that depend on each other across
 * methods, so moving one thing can mean moving another.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>
/// A rendering regression scene: three floors of tiles with holes, the game's characters with blob shadows (one in
/// mid-air), a looping confetti burst and a UI canvas, all through the same renderer as the game.
/// </summary>
internal static class ShowcaseScene
{
    private static readonly Color[] FloorColors =
    [
        Color.FromHex("#9B4DFF"), Color.FromHex("#3FB0FF"), Color.FromHex("#3FDC9A"),
    ];

    private static readonly Color[] CharacterColors =
    [
        Color.FromHex("#3D7DFF"), Color.FromHex("#FF4D5E"), Color.FromHex("#3FCB5A"),
        Color.FromHex("#FFD23F"), Color.FromHex("#FF7AC8"),
    ];

    /// <summary>
    /// Shared with the name tag, which is turned once towards this point and would look skewed if
    /// the camera stood elsewhere.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 12.5f, -14.5f);

    public static SceneDefinition Definition { get; } = new("Showcase", _ => Build());

    private static void Build()
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(new Vector3(0f, -2.2f, 1.2f));
        var view = camera.AddComponent<Camera>();
        view.TaggedMain = true;
        view.FieldOfView = 55f;
        view.ClearFlags = CameraClearFlags.Sky;

        var light = new GameObject("Directional Light");
        light.Transform.Rotation = Mathx.Euler(new Vector3(50f, -30f, 0f));
        light.AddComponent<Light>();

        BuildFloors();
        BuildCharacters();
        BuildConfetti();
        // The lowest floor lies at y = -7, so the water sits 5 units beneath it.
        LevelScenery.BuildWater().Transform.Position = new Vector3(0f, -12f, 6f);
        // The portrait camera is built first because the canvas needs its texture to show.
        ShowcaseUi.Build(BuildPortraitCamera());
    }

    /// <summary>A camera that draws one character's face into a texture, as the shop's character view does.</summary>
    private static RenderTexture BuildPortraitCamera()
    {
        var target = new RenderTexture(256, 256, "Portrait");
        var portrait = new GameObject("Portrait Camera");
        // Aimed at the fourth entry of spots in BuildCharacters, (3.3, 0, 0.2): same x, 2.6 units
        // nearer the main camera. Move that spot and both vectors here must follow.
        portrait.Transform.Position = new Vector3(3.3f, 1.6f, -2.4f);
        portrait.Transform.LookAt(new Vector3(3.3f, 1.1f, 0.2f));
        var camera = portrait.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Depth = -1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromHex("#FFE8F2");
        camera.TargetTexture = target;
        return target;
    }

    private static void BuildFloors()
    {
        var tileMesh = HexTileMesh.Mesh;
        var tileMaterial = new Material("Tile") { ShadowColor = new Color(0.62f, 0.56f, 0.86f) };
        // The fixed seed repeats the same shades. One number is drawn per tile placed, so a change
        // to the holes, the ring counts or the order of Hexes shifts the shades of later tiles.
        var random = new System.Random(7);
        var root = new GameObject("Floors");
        for (int floor = 0; floor < FloorColors.Length; floor++)
        {
            // Integer division gives 4, 4 and 3 rings, so 61, 61 and 37 cells before holes.
            int rings = 4 - floor / 2;
            foreach (var (q, r) in Hexes(rings))
            {
                // The remainder is also 0 for negative multiples, so (0, 3) and (0, -3) are both
                // holes on the top floor. Adding floor * 5 shifts the pattern, so no hole on the
                // second floor lies under one on the first. The centre cell is kept, and the third
                // floor has no holes.
                bool hole = floor < 2 && (q * 7 + r * 3 + floor * 5) % 9 == 0 && (q != 0 || r != 0);
                if (hole)
                {
                    continue;
                }
                var tile = new GameObject($"Tile {floor}:{q},{r}");
                tile.Transform.SetParent(root.Transform, false);
                // Axial coordinates to world units: a step in q moves x by √3, a step in r moves x
                // by half that and z by 1.5, so neighbouring centres are √3 apart either way.
                float x = MathF.Sqrt(3f) * (q + r * 0.5f);
                float z = 1.5f * r;
                tile.Transform.LocalPosition = new Vector3(x, -3.5f * floor, z);
                tile.Transform.LocalScale = new Vector3(0.95f, 1f, 0.95f);
                tile.AddComponent<MeshFilter>().SharedMesh = tileMesh;
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = tileMaterial;
                float shade = 0.86f + 0.14f * (float)random.NextDouble();
                renderer.SetColor(FloorColors[floor].Scaled(shade));
                // One tile is shown as if touched: white and 0.18 lower. (2, -1) is not a hole,
                // since 14 - 3 = 11 leaves 2; a new hole rule must keep it.
                if (floor == 0 && q == 2 && r == -1)
                {
                    renderer.SetColor(Color.White);
                    tile.Transform.LocalPosition += new Vector3(0f, -0.18f, 0f);
                }
            }
        }
    }

    private static void BuildCharacters()
    {
        var bodyMaterial = new Material("Character") { ShadowColor = new Color(0.58f, 0.6f, 0.8f) };
        var faceMaterial = new Material("Character face") { Color = Color.White };

        Vector3[] spots =
        [
            new(-2.6f, 0f, -1.4f), new(-0.6f, 0f, -2.6f), new(1.5f, 0f, -1.8f), new(3.3f, 0f, 0.2f), new(0.4f, 1.9f, 0.5f),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            var character = new GameObject($"Character {i}");
            character.Transform.Position = spots[i];
            // Half a turn points +Z to the camera's side, and the 12-degree steps fan the five
            // from 156 to 204 degrees. CharacterColors needs an entry for each spot.
            character.Transform.Rotation = Mathx.Euler(new Vector3(0f, 180f + (i - 2) * 12f, 0f));
            var body = Part(character, CharacterBodyMesh.Body, bodyMaterial, Vector3.Zero);
            body.SetColor(CharacterColors[i]);
            // The face hangs from the body rather than the character, so it follows the body.
            Part(body.GameObject, CharacterBodyMesh.Face, faceMaterial, Vector3.Zero);
            if (i == spots.Length - 1)
            {
                // Only the last character, the one in mid-air, gets a tag. Its position must be
                // set by now because the tag reads it once.
                ShowcaseUi.NameTag(character.Transform, CameraPosition, "<b>You</b>");
            }
            var shadow = character.AddComponent<BlobShadow>();
            shadow.Radius = 0.8f;
            shadow.Opacity = 0.45f;
            shadow.MaxDistance = 8f;
        }
    }

    /// <summary>
    /// Returns the renderer so the caller can tint this part alone, leaving the shared material
    /// untouched, and can reach its object to nest another part.
    /// </summary>
    private static MeshRenderer Part(GameObject parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = new GameObject(mesh.Name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void BuildConfetti()
    {
        var burst = new GameObject("Confetti");
        burst.Transform.Position = new Vector3(1.2f, 0.2f, 1.6f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.Duration = 1.6f;
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, 60)];
        // The longest lifetime equals Duration, so one burst has died out when the next loop
        // fires; a longer one would make bursts overlap.
        particles.StartLifetime = new FloatRange(1.2f, 1.6f);
        particles.StartSpeed = new FloatRange(5f, 8f);
        particles.StartSize = new FloatRange(0.25f, 0.42f);
        particles.StartColor = new ColorRange(Color.FromHex("#FF5FA2"), Color.FromHex("#FFE14D"));
        particles.GravityModifier = 0.7f;
        particles.ShapeAngle = 30f;
        particles.EndSize = 0.6f;
        particles.EndColor = new Color(1f, 1f, 1f, 0f);
    }

    /// <summary>
    /// Yields the cells of a hexagon in axial coordinates, by q and then r. The bounds on r keep q
    /// + r within the ring count too: with 4 rings, q = 4 allows r from -4 to 0. Zero rings yield
    /// just the centre.
    /// </summary>
    private static IEnumerable<(int Q, int R)> Hexes(int rings)
    {
        for (int q = -rings; q <= rings; q++)
        {
            for (int r = Math.Max(-rings, -q - rings); r <= Math.Min(rings, -q + rings); r++)
            {
                yield return (q, r);
            }
        }
    }
}
