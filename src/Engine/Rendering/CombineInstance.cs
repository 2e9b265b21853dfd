namespace Engine.Rendering;

/// <summary>One part of a mesh merge: a mesh, one of its sub-meshes and the matrix that places it.</summary>
public struct CombineInstance
{
    /// <summary>The mesh to take the part from.</summary>
    public Mesh? Mesh;

    /// <summary>Which of the mesh's sub-meshes to take.</summary>
    public int SubMeshIndex;

    /// <summary>The matrix that places the part in the merged mesh.</summary>
    public Matrix4x4 Transform;

    /// <summary>A part taking the first sub-mesh of a mesh, placed by a matrix.</summary>
    public CombineInstance(Mesh mesh, Matrix4x4 transform, int subMeshIndex = 0)
    {
        Mesh = mesh;
        Transform = transform;
        SubMeshIndex = subMeshIndex;
    }
}
