/// <summary>
/// Owns every copy of the designer templates that shows up during play, grouped by id, and the reusable audio
/// sources; copies are made at start and switched on and off instead of being created and destroyed.
/// </summary>
public sealed class PoolingSystem : Singleton<PoolingSystem>
{
    public List<SourceObjects> SourceObjects = new();

    public List<AudioSource> pooledAudioSources = new();

    public int DefaultCount = 10;

    private const int AudioSourceCount = 20;

    private Transform? audioHolder;

    // How often each copy has been handed out, so a delayed return cannot switch off a later user's copy.
    private readonly Dictionary<GameObject, int> handOuts = new();
    private readonly List<PoolObject> poolObjects = new();

    protected override void Start() => InitilizePool();

    public void InitilizePool()
    {
        int copies = 0;
        for (int e = 0; e < SourceObjects.Count; e++)
            copies += SourceObjects[e].MinNumberOfObject == 0 ? DefaultCount : SourceObjects[e].MinNumberOfObject;
        // Room for every copy's hand-out count, so the first match's hand-outs grow nothing.
        handOuts.EnsureCapacity(copies);
        for (int e = 0; e < SourceObjects.Count; e++)
        {
            var entry = SourceObjects[e];
            if (entry.SourcePrefab is null)
            {
                Log.Error($"Pool entry '{entry.ID}' has no template");
                continue;
            }
            int count = entry.MinNumberOfObject == 0 ? DefaultCount : entry.MinNumberOfObject;
            for (int i = 0; i < count; i++)
            {
                var copy = Instantiate(entry.SourcePrefab, Transform);
                if (entry.hasAutoDestroy) GoHomeAtLevelFinish(copy);
                copy.GetComponents(poolObjects);
                for (int k = 0; k < poolObjects.Count; k++) poolObjects[k].Subscribe();
                poolObjects.Clear();
                copy.SetActive(false);
                entry.clones.Add(copy);
            }
        }

        var holder = new GameObject("AudioHolder");
        holder.Transform.SetParent(Transform, false);
        holder.Transform.Position = Vector3.Zero;
        audioHolder ??= holder.Transform;
        for (int i = 0; i < AudioSourceCount; i++) pooledAudioSources.Add(NewAudioSource(holder.Transform));
    }

    /// <summary>The first pooled audio source that is not playing; a new one when all are busy.</summary>
    public AudioSource GetAudioSource()
    {
        for (int i = 0; i < pooledAudioSources.Count; i++)
        {
            var source = pooledAudioSources[i];
            if (!source.IsDestroyed && !source.IsPlaying) return source;
        }
        if (audioHolder is null || audioHolder.IsDestroyed)
        {
            var holder = new GameObject("AudioHolder");
            holder.Transform.SetParent(Transform, false);
            holder.Transform.Position = Vector3.Zero;
            audioHolder = holder.Transform;
        }
        var added = NewAudioSource(audioHolder);
        pooledAudioSources.Add(added);
        return added;
    }

    private static AudioSource NewAudioSource(Transform holder)
    {
        var go = new GameObject("PooledSource");
        go.Transform.SetParent(holder, false);
        go.Transform.Position = Vector3.Zero;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        return source;
    }

    public GameObject? InstantiateAPS(string Id) => TakeById(Id, null);

    public GameObject? InstantiateAPS(string iD, Vector3 position)
    {
        var copy = InstantiateAPS(iD);
        if (copy is not null) copy.Transform.Position = position;
        return copy;
    }

    /// <summary>A copy moved to a position before it is switched on, so its colliders join the physics there.</summary>
    public GameObject? InstantiatePlaced(string iD, Vector3 position) => TakeById(iD, position);

    // The first entry of that id with a copy to hand out (several entries may share an id).
    private GameObject? TakeById(string id, Vector3? position)
    {
        for (int e = 0; e < SourceObjects.Count; e++)
        {
            var entry = SourceObjects[e];
            if (!string.Equals(entry.ID, id, StringComparison.Ordinal)) continue;
            var copy = TakeFrom(entry, position);
            if (copy is not null) return copy;
        }
        return null;
    }

    public GameObject? InstantiateAPS(string iD, Transform parent)
    {
        var copy = InstantiateAPS(iD);
        if (copy is null) return null;
        copy.Transform.Position = parent.Position;
        copy.Transform.SetParent(parent, true);
        return copy;
    }

    public GameObject? InstantiateAPS(string iD, Vector3 position, Transform parent)
    {
        var copy = InstantiateAPS(iD);
        if (copy is null) return null;
        copy.Transform.Position = position;
        copy.Transform.SetParent(parent, true);
        return copy;
    }

    public GameObject? InstantiateAPS(string iD, Vector3 position, Quaternion rotation)
    {
        var copy = InstantiateAPS(iD);
        if (copy is not null) copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public GameObject? InstantiateAPS(Prefab sourcePrefab)
    {
        for (int e = 0; e < SourceObjects.Count; e++)
        {
            var entry = SourceObjects[e];
            if (!ReferenceEquals(entry.SourcePrefab, sourcePrefab)) continue;
            var copy = TakeFrom(entry);
            if (copy is not null) return copy;
        }
        return null;
    }

    public GameObject? InstantiateAPS(Prefab sourcePrefab, Vector3 position)
    {
        var copy = InstantiateAPS(sourcePrefab);
        if (copy is not null) copy.Transform.Position = position;
        return copy;
    }

    /// <summary>Returns a copy at once: back under the pool, switched off.</summary>
    public void DestroyAPS(GameObject? clone)
    {
        if (clone is null || clone.IsDestroyed || IsDestroyed) return;
        clone.Transform.SetParent(Transform, true);
        clone.SetActive(false);
    }

    /// <summary>Switches a copy off where it is after some game seconds, unless it was handed out again meanwhile.</summary>
    public void DestroyAPS(GameObject? clone, float waitTime)
    {
        if (clone is null || clone.IsDestroyed) return;
        StartCoroutine(DestroyAfterCo(clone, waitTime, HandOutCount(clone)));
    }

    private IEnumerator DestroyAfterCo(GameObject clone, float waitTime, int handOut)
    {
        yield return new WaitForSeconds(waitTime);
        if (!clone.IsDestroyed && HandOutCount(clone) == handOut) clone.SetActive(false);
    }

    // The earliest free copy goes first; a copy destroyed by someone else (with a scene it was parented into) is passed over.
    private GameObject? TakeFrom(SourceObjects entry, Vector3? position = null)
    {
        var clones = entry.clones;
        for (int i = 0; i < clones.Count; i++)
        {
            var copy = clones[i];
            if (copy.IsDestroyed || copy.ActiveInHierarchy) continue;
            if (position is { } p) copy.Transform.Position = p;
            copy.SetActive(true);
            CountHandOut(copy);
            return copy;
        }
        if (!entry.AllowGrow || entry.SourcePrefab is null) return null;
        var grown = position is { } at ? Instantiate(entry.SourcePrefab, at, Transform) : Instantiate(entry.SourcePrefab, Transform);
        // A grown copy goes home at level finish like the others, so none is lost with an unloaded level scene.
        if (entry.hasAutoDestroy) GoHomeAtLevelFinish(grown);
        grown.SetActive(true);
        clones.Add(grown);
        CountHandOut(grown);
        return grown;
    }

    // The effects' templates bring their own returner; a second one would send the copy home twice per level finish.
    private static void GoHomeAtLevelFinish(GameObject copy)
    {
        if (copy.GetComponent<PoolObject>() is null) copy.AddComponent<PoolObject>();
    }

    private void CountHandOut(GameObject copy) => handOuts[copy] = HandOutCount(copy) + 1;

    private int HandOutCount(GameObject copy) => handOuts.TryGetValue(copy, out int n) ? n : 0;
}
