/// <summary>
/// The menu's 3D set: the player's character on a turning hexagon platform and the camera that shows it. It stands
/// far out of every level's sight, since the menu scene stays loaded under the levels.
/// </summary>
public static class MenuStage
{
    public static readonly Vector3 Origin = new(0f, 0f, 3000f);

    /// <summary>Where the menu camera stands and the point it looks at.</summary>
    public static readonly Vector3 CameraPosition = Origin + new Vector3(0f, 2.2f, 7.4f);

    public static readonly Vector3 CameraTarget = Origin + new Vector3(0f, 1.75f, 0f);

    private const float PlatformScale = 1.1f;

    public static void Build()
    {
        var platform = new GameObject("MenuPlatform") { Layer = GameLayers.Ground };
        platform.Transform.Position = Origin;
        var ground = platform.AddComponent<BoxCollider>();
        ground.Size = new Vector3(2.6f, HexTileMesh.Thickness, 2.6f);
        ground.Center = new Vector3(0f, -HexTileMesh.Thickness / 2f, 0f);
        platform.AddComponent<MenuCharacterMover>().Platform = platform.Transform;

        var hexagon = new GameObject("Hexagon") { Layer = GameLayers.Ground };
        hexagon.Transform.SetParent(platform.Transform, false);
        hexagon.Transform.LocalScale = new Vector3(PlatformScale, 1f, PlatformScale);
        hexagon.AddComponent<MeshFilter>().SharedMesh = HexTileMesh.Mesh;
        var look = hexagon.AddComponent<MeshRenderer>();
        look.SharedMaterial = HexTilePrefab.Material;
        look.SetColor(new Color(0.24f, 0.73f, 1f));

        var character = EngineObject.Instantiate(CharacterPrefab.Template, platform.Transform);
        character.Name = "MenuCharacter";
        character.Transform.LocalPosition = Vector3.Zero;
        character.Transform.LocalRotation = Quaternion.Identity;
        character.GetComponent<Rigidbody>()!.IsKinematic = true;
        character.AddComponent<MenuCharacterController>();
        character.SetActive(true);
    }
}
