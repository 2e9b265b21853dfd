/// <summary>
/// Merges the meshes of the object's children into the object's own mesh when the scene starts, so static scenery
/// draws as one object per material.
/// </summary>
/// <remarks>The children's world matrices go into the merge, so the object itself belongs at the origin, unrotated and unscaled.</remarks>
public sealed class CombineMesh : Behaviour
{
    public Material?[] materials = [];

    protected override void Start()
    {
        var filters = new List<MeshFilter>();
        GetComponentsInChildren(filters);
        if (filters.Count == 0 || filters[0].GameObject != GameObject)
        {
            Log.Error($"CombineMesh on '{GameObject.Name}' has no mesh filter of its own to merge into");
            return;
        }
        var own = filters[0];
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.SharedMaterials = materials;

        var parts = new CombineInstance[filters.Count - 1];
        for (int i = 1; i < filters.Count; i++)
        {
            var filter = filters[i];
            parts[i - 1] = new CombineInstance { Mesh = filter.SharedMesh, Transform = filter.Transform.LocalToWorldMatrix };
            filter.GameObject.SetActive(false);
        }
        own.Mesh = new Mesh(GameObject.Name);
        own.Mesh.CombineMeshes(parts, true, true);
        GameObject.SetActive(true);
        GameObject.Name += "(Combined)";
    }
}
