/// <summary>
/// A node of the graph the AI runs on: one per tile, listing the tiles that touch it, pruned as tiles break.
/// </summary>
public sealed class Waypoint : Behaviour
{
    private readonly Subscriptions subscriptions;
    private const float NeighbourReach = 1.5f;

    // One overlap at a time on the main thread: a shared buffer keeps the queries allocation-free.
    private static readonly Collider[] overlapBuffer = new Collider[64];

    public List<Waypoint> waypoints = new();
    public float Widht;

    private HexCell? hexCell;

    public HexCell? HexCell => hexCell ??= GetComponent<HexCell>();

    public Waypoint() => subscriptions = new Subscriptions()
        .On(static () => HexGridManager.Instance?.OnGridsCreated, GetNaigbors);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    /// <summary>Rebuilds the neighbour list from the colliders within reach (the waypoint's own tile among them).</summary>
    public void GetNaigbors()
    {
        waypoints.Clear();
        int count = Physics.OverlapSphere(Transform.Position, NeighbourReach, overlapBuffer);
        for (int i = 0; i < count; i++)
        {
            var found = overlapBuffer[i].GetComponentInParent<Waypoint>(true);
            overlapBuffer[i] = null!;
            if (found is not null && !waypoints.Contains(found)) waypoints.Add(found);
        }
    }

    public void ClearNaigbors() => waypoints.Clear();

    /// <summary>Takes this waypoint out of its neighbours' lists, so that nobody picks its tile any more.</summary>
    public void RemoveFromNaighbors()
    {
        for (int i = 0; i < waypoints.Count; i++)
        {
            var neighbour = waypoints[i];
            if (neighbour != this) neighbour.waypoints.Remove(this);
        }
    }

    /// <summary>A random neighbour other than this one whose tile is not flashing, or null when there is none.</summary>
    public Waypoint? GetRandomWaypoint()
    {
        if (waypoints.Count == 0) GetNaigbors();
        int candidates = 0;
        for (int i = 0; i < waypoints.Count; i++)
            if (IsCandidate(waypoints[i])) candidates++;
        if (candidates == 0) return null;
        int pick = Random.Gameplay.Range(0, candidates);
        for (int i = 0; i < waypoints.Count; i++)
        {
            if (!IsCandidate(waypoints[i])) continue;
            if (pick-- == 0) return waypoints[i];
        }
        return null;
    }

    private bool IsCandidate(Waypoint w) => w != this && w.HexCell is { isFlashing: false };

    /// <summary>A random point on a segment <see cref="Widht"/> long through the waypoint, along its right axis.</summary>
    public Vector3 GetPoisition()
    {
        float half = Widht * 0.5f;
        return Transform.Position + Transform.Right * Random.Gameplay.Range(-half, half);
    }
}
