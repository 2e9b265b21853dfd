namespace Engine;

/// <summary>A named template: a build function that fills a fresh root object. Pools compare prefabs by reference.</summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;
    private readonly Func<string, GameObject> createRoot;

    /// <summary>A template whose root has a plain transform.</summary>
    public Prefab(string name, Action<GameObject> build) : this(name, build, static n => new GameObject(n))
    {
    }

    private Prefab(string name, Action<GameObject> build, Func<string, GameObject> createRoot)
    {
        Name = name;
        this.build = build;
        this.createRoot = createRoot;
    }

    /// <summary>A template whose root transform is a subclass (such as a UI rect transform).</summary>
    public static Prefab WithTransform<TTransform>(string name, Action<GameObject> build) where TTransform : Transform, new() =>
        new(name, build, static n => GameObject.Create<TTransform>(n));

    /// <summary>The name given to every copy.</summary>
    public string Name { get; }

    internal GameObject Build(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        Lifecycle.Suspend();
        GameObject root;
        try
        {
            root = createRoot(Name);
            root.SourcePrefab = this;
            build(root);
            if (parent is not null) root.Transform.SetParent(parent, false);
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            if (position.HasValue) root.Transform.Position = position.Value;
        }
        finally
        {
            Lifecycle.Resume();
        }
        return root;
    }

    /// <inheritdoc />
    public override string ToString() => $"Prefab {Name}";
}
