/// <summary>
/// The runner (pool id "Character"), its origin at its feet: the character logic, its body and capsule, the input
/// driver, the power-up holder's place and the bean body with its face. All the feel of running is set here.
/// </summary>
public static class CharacterPrefab
{
    /// <summary>Ground speed factor: the player covers MaxMoveSpeed × 0.02 = 6 units per second at full deflection.</summary>
    public const float MaxMoveSpeed = 300f;

    /// <summary>Turn rate factor: about half of the remaining turn per physics step on the ground, so steering feels immediate.</summary>
    public const float MaxTrunSpeed = 12f;

    /// <summary>Force of the automatic push; for one 0.02 s step on a body of mass 1 it adds 5 units per second upward.</summary>
    public const float JumpSpeed = 250f;

    public const float Mass = 1f;
    public const float CapsuleRadius = 0.5f;
    public const float CapsuleHeight = 2f;

    public const string PowerUpHolderName = "PowerUpHolder";

    private static Prefab? template;
    private static Material? bodyMaterial;
    private static Material? faceMaterial;

    public static Prefab Template => template ??= new Prefab("Character", Build);

    /// <summary>The body's shared material; a character's colour is a renderer override on top of it.</summary>
    public static Material BodyMaterial => bodyMaterial ??= new Material("Character body") { Color = Color.White };

    private static Material FaceMaterial => faceMaterial ??= new Material("Character face") { Color = Color.White };

    /// <summary>The default colour variant, "Blue".</summary>
    public static readonly Color DefaultColor = new(0.25f, 0.5f, 1f);

    private static void Build(GameObject root)
    {
        root.Layer = GameLayers.Character;
        var character = root.AddComponent<Character>();
        character.MaxMoveSpeed = MaxMoveSpeed;
        character.MaxTrunSpeed = MaxTrunSpeed;
        character.JumpSpeed = JumpSpeed;
        character.GroundLayer = GameLayers.GroundMask;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        body.UseGravity = true;
        body.Drag = 0f;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);

        root.AddComponent<CharacterInputController>();
        root.AddComponent<BlobShadow>().Radius = CapsuleRadius;

        var holder = Child(root, PowerUpHolderName);
        holder.Transform.LocalPosition = new Vector3(0f, CapsuleHeight / 2f, 0f);
        holder.AddComponent<CharacterPowerUpController>();

        Child(root, "NameTag").AddComponent<CharacterCharacterization>();

        var look = Child(root, "Body");
        look.AddComponent<MeshFilter>().SharedMesh = CharacterBodyMesh.Body;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = BodyMaterial;
        renderer.SetColor(DefaultColor);
        renderer.CastBlobShadow = true;

        var face = Child(look, "Face");
        face.AddComponent<MeshFilter>().SharedMesh = CharacterBodyMesh.Face;
        face.AddComponent<MeshRenderer>().SharedMaterial = FaceMaterial;

        // Copies are made switched off: a tile or runner wakes only when the pool hands it out.
        root.SetActive(false);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = GameLayers.Character };
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
