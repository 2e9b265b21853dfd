/// <summary>
/// The floor tile (pool id "Basic"): a root carrying the tile logic, its waypoint and a hexagonal prism collider
/// of the tile's outline with its top at the root, and the visible hexagon as its first child.
/// </summary>
public static class HexTilePrefab
{
    private static Prefab? template;
    private static Material? material;

    public static Prefab Template => template ??= new Prefab("Hex Tile", Build);

    /// <summary>One white material for every tile; each tile's own colour is a renderer override.</summary>
    public static Material Material => material ??= new Material("Hex tile") { Color = Color.White };

    private static void Build(GameObject root)
    {
        root.Layer = GameLayers.Ground;
        root.AddComponent<HexCell>();
        root.AddComponent<Waypoint>().Widht = 1f;
        var collider = root.AddComponent<HexPrismCollider>();
        collider.Thickness = HexTileMesh.Thickness;
        collider.Center = new Vector3(0f, -HexTileMesh.Thickness / 2f, 0f);

        var visual = new GameObject("Hexagon");
        visual.Layer = GameLayers.Ground;
        visual.Transform.SetParent(root.Transform, false);
        visual.AddComponent<MeshFilter>().SharedMesh = HexTileMesh.Mesh;
        visual.AddComponent<MeshRenderer>().SharedMaterial = Material;

        // Copies are made switched off: a tile or runner wakes only when the pool hands it out.
        root.SetActive(false);
    }
}
