/// <summary>One pool entry: the id callers ask for, the template and how many copies to make.</summary>
public sealed class SourceObjects
{
    public string? ID;
    public Prefab? SourcePrefab;
    public int MinNumberOfObject;
    public bool AllowGrow = true;
    public bool hasAutoDestroy = true;
    public List<GameObject> clones = new();
}
