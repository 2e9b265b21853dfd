/// <summary>
/// The meshes of every skin part the character carries, by skin id: the ids the skin catalogue may name.
/// </summary>
public static class SkinParts
{
    private static readonly (string Id, SkinType Slot, Func<SkinDetail, Mesh> Build)[] Builders =
    [
        ("PartyHat", SkinType.Hat, HatMeshes.PartyHat), ("Crown", SkinType.Hat, HatMeshes.Crown), ("Cap", SkinType.Hat, HatMeshes.Cap),
        ("TopHat", SkinType.Hat, HatMeshes.TopHat), ("Beanie", SkinType.Hat, HatMeshes.Beanie), ("Halo", SkinType.Hat, HatMeshes.Halo),
        ("Horns", SkinType.Hat, HatMeshes.Horns),
        ("Glasses", SkinType.Face, FaceItemMeshes.Glasses), ("Sunglasses", SkinType.Face, FaceItemMeshes.Sunglasses),
        ("Moustache", SkinType.Face, FaceItemMeshes.Moustache), ("Mask", SkinType.Face, FaceItemMeshes.Mask),
        ("Shorts", SkinType.Pants, OutfitMeshes.Shorts), ("Jeans", SkinType.Pants, OutfitMeshes.Jeans),
        ("Robot", SkinType.FullBody, OutfitMeshes.Robot), ("Dino", SkinType.FullBody, OutfitMeshes.Dino),
        ("Bee", SkinType.FullBody, OutfitMeshes.Bee), ("Ghost", SkinType.FullBody, OutfitMeshes.Ghost),
        ("Knight", SkinType.FullBody, OutfitMeshes.Knight),
    ];

    private static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private static string[]? ids;

    /// <summary>Every part id, in the order the parts hang on the character.</summary>
    public static IReadOnlyList<string> Ids => ids ??= Array.ConvertAll(Builders, e => e.Id);

    /// <summary>The body slot the part is made for (full body for an unknown id).</summary>
    public static SkinType Slot(string id)
    {
        for (int i = 0; i < Builders.Length; i++)
            if (Builders[i].Id == id) return Builders[i].Slot;
        return SkinType.FullBody;
    }

    /// <summary>The part's mesh with its far stand-in, made on first use; null for an id the character has no part for.</summary>
    public static Mesh? Mesh(string id)
    {
        lock (meshes)
        {
            if (meshes.TryGetValue(id, out var mesh)) return mesh;
            for (int i = 0; i < Builders.Length; i++)
            {
                if (Builders[i].Id != id) continue;
                // Far runners wear cheaper copies that switch with their bodies.
                mesh = CharacterBodyMesh.WithFar(Builders[i].Build(SkinDetail.Near), Builders[i].Build(SkinDetail.Distant));
                meshes[id] = mesh;
                return mesh;
            }
            return null;
        }
    }
}
