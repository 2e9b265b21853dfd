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

    /// <summary>Height of the name tag's centre over the feet: clear of the tallest hat.</summary>
    public const float NameTagHeight = 2.85f;

    private static Prefab? template;
    private static Material? bodyMaterial;
    private static Material? faceMaterial;
    private static Material? skinMaterial;
    private static Material? outlineMaterial;

    public static Prefab Template => template ??= new Prefab("Character", Build);

    /// <summary>The body's shared material; a character's colour is a renderer override on top of it.</summary>
    public static Material BodyMaterial => bodyMaterial ??= new Material("Character body") { Color = Color.White };

    private static Material FaceMaterial => faceMaterial ??= new Material("Character face") { Color = Color.White };

    private static Material SkinMaterial => skinMaterial ??= new Material("Character skins") { Color = Color.White };

    private static Material OutlineMaterial => outlineMaterial ??= new Material("Character outline", ShaderKind.Unlit) { Color = Color.FromHex("#1B2A4A") };

    /// <summary>The default colour variant, "Blue".</summary>
    public static Color DefaultColor => CharacterPalette.Get(CharacterPalette.DefaultId);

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

        BuildLook(root);
        CharacterNameTag.Build(root, NameTagHeight);

        // Copies are made switched off: a tile or runner wakes only when the pool hands it out.
        root.SetActive(false);
    }

    // The drawn character: a pivot that the animation bounces, leans and squashes, carrying the body in every
    // colour, its outline, faces, skin parts and gloved hands; the feet stay on the ground beside it.
    private static void BuildLook(GameObject root)
    {
        var visual = Child(root, "Visual");
        visual.AddComponent<Animator>();
        visual.AddComponent<CharacterAnimationController>();
        var rig = visual.AddComponent<CharacterAnimationRig>();

        var look = Child(visual, "Body");
        rig.Body = look.Transform;
        look.AddComponent<MeshFilter>().SharedMesh = CharacterBodyMesh.Body;
        var colors = look.AddComponent<CharacterColorSetter>();
        var palette = CharacterPalette.Colors;
        for (int i = 0; i < palette.Count; i++)
        {
            var variant = look.AddComponent<MeshRenderer>();
            variant.SharedMaterial = BodyMaterial;
            variant.SetColor(palette[i].Color);
            variant.CastBlobShadow = true;
            variant.Enabled = palette[i].Id == CharacterPalette.DefaultId;
            colors.SkinColors[palette[i].Id] = variant;
        }

        Part(look, "Outline", CharacterBodyMesh.Outline, OutlineMaterial);

        var faces = Child(look, "Faces").AddComponent<CharacterFaceController>();
        (string Id, Mesh Mesh)[] faceMeshes = [("Neutral", CharacterBodyMesh.Face), (CharacterFaceController.Sad, CharacterBodyMesh.SadFace), (CharacterFaceController.Happy, CharacterBodyMesh.HappyFace)];
        foreach (var (id, mesh) in faceMeshes)
        {
            var face = Part(faces.GameObject, "Face " + id, mesh, FaceMaterial);
            face.GameObject.SetActive(id == "Neutral");
            faces.characterFaces.Add(new CharacterFace { ID = id, Referance = face.GameObject });
        }

        var skins = Child(look, "Skins");
        skins.AddComponent<CharacterSkinController>();
        var ids = SkinParts.Ids;
        for (int i = 0; i < ids.Count; i++)
        {
            var part = Part(skins, ids[i], SkinParts.Mesh(ids[i])!, SkinMaterial);
            part.Enabled = false;
            part.GameObject.AddComponent<CharacterSkin>().SkinID = ids[i];
        }

        // White gloves read against every body colour, so arms thrown up in a fall show from afar.
        rig.LeftHand = Part(look, "Hand L", CharacterBodyMesh.Hand, BodyMaterial).Transform;
        rig.RightHand = Part(look, "Hand R", CharacterBodyMesh.Hand, BodyMaterial).Transform;
        rig.LeftFoot = Limb(visual, "Foot L", CharacterBodyMesh.Foot, colors);
        rig.RightFoot = Limb(visual, "Foot R", CharacterBodyMesh.Foot, colors);
    }

    private static MeshRenderer Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = Child(parent, name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Transform Limb(GameObject parent, string name, Mesh mesh, CharacterColorSetter colors)
    {
        var renderer = Part(parent, name, mesh, BodyMaterial);
        renderer.SetColor(DefaultColor);
        colors.Tinted.Add(renderer);
        return renderer.Transform;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = GameLayers.Character };
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
