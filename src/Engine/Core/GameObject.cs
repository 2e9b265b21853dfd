namespace Engine;

/// <summary>A scene object: a name, a layer, an active flag, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int layer;
    internal bool ActiveInHierarchyCache = true;
    internal bool Live;
    internal SceneData? SceneData;

    /// <summary>Creates an active object at the root of the scene being built, or of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, new Transform())
    {
    }

    private GameObject(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        Transform.Attach(this);
        components.Add(Transform);
        SceneManager.AdoptNewRoot(this);
        Live = !Lifecycle.Suspended;
        if (!Live) Lifecycle.RecordSuspended(this);
    }

    /// <summary>Creates an object whose transform is a subclass (such as a UI rect transform).</summary>
    public static GameObject Create<TTransform>(string name) where TTransform : Transform, new() => new(name, new TTransform());

    /// <summary>The object's transform (always its first component).</summary>
    public Transform Transform { get; }

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            int clamped = Math.Clamp(value, 0, 31);
            if (clamped == layer) return;
            layer = clamped;
            LayerChanges++;
        }
    }

    /// <summary>Counts the components added to and removed from every object, for what is cached by component kind.</summary>
    internal static int ComponentChanges { get; private set; }

    /// <summary>Counts the layer changes of every object, so that what is cached by layer knows when to look again.</summary>
    internal static int LayerChanges { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene => new(SceneData);

    /// <summary>The prefab this object was built from, if any.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    /// <summary>The components on this object, transform first.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Sets the object's own active flag, waking or sleeping the behaviours below it.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        var parent = Transform.Parent;
        RefreshActive(parent is null || parent.GameObject.ActiveInHierarchyCache);
    }

    internal void RefreshActive(bool parentActive)
    {
        bool now = activeSelf && parentActive;
        if (now == ActiveInHierarchyCache) return;
        ActiveInHierarchyCache = now;
        if (now)
        {
            if (Live) WakeComponents();
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.RefreshActive(true);
        }
        else
        {
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.RefreshActive(false);
            if (Live) SleepComponents();
        }
    }

    internal void WakeComponents()
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (!ActiveInHierarchyCache) return;
            if (components[i] is Behaviour b) b.OnObjectActivated();
        }
    }

    private void SleepComponents()
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.OnObjectDeactivated();
    }

    /// <summary>Adds a component of type T; it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component by its runtime type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type that can be added", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'");
        if (c is Transform) throw new InvalidOperationException($"'{Name}' already has its transform");
        c.Attach(this);
        components.Add(c);
        ComponentChanges++;
        if (Live && ActiveInHierarchyCache && c is Behaviour b) b.OnObjectActivated();
    }

    /// <summary>The first component of type T (class or interface) on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of a runtime type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    /// <summary>Looks for a component of type T on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to a list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c is not null) return c;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            c = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Every component of type T on this object and below it.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.IsDestroyed || c is Transform) return;
        if (c is Behaviour b) b.OnRemoved();
        c.IsDestroyed = true;
        components.Remove(c);
        ComponentChanges++;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        NotifyDisable();
        NotifyDestroy();
        MarkDestroyed();
        Transform.DetachForDestroy();
        SceneManager.ForgetRoot(this);
    }

    // Unloading and destroying run every OnDisable first, then every OnDestroy, while lookups still see the objects.
    internal void NotifyDisable()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.NotifyDisable();
        if (!Live) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.OnObjectDeactivated();
    }

    internal void NotifyDestroy()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.NotifyDestroy();
        if (!Live) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.OnDestroyed();
    }

    internal void MarkDestroyed()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.MarkDestroyed();
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        IsDestroyed = true;
        ActiveInHierarchyCache = false;
    }
}
