namespace Engine.Rendering;

/// <summary>Holds the mesh that the object's mesh renderer draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? sharedMesh;
    private bool ownsMesh;

    /// <summary>The mesh as assigned, possibly shared with other filters.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            ownsMesh = false;
        }
    }

    /// <summary>This filter's own mesh: a copy of the shared mesh made on first use (or a new empty one); setting it makes it this filter's own.</summary>
    public Mesh Mesh
    {
        get
        {
            if (!ownsMesh || sharedMesh is null)
            {
                sharedMesh = sharedMesh is null ? new Mesh(Name) : sharedMesh.Copy(sharedMesh.Name + " (Instance)");
                ownsMesh = true;
            }
            return sharedMesh;
        }
        set
        {
            sharedMesh = value;
            ownsMesh = value is not null;
        }
    }
}
