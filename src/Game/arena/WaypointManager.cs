/// <summary>A designer list of waypoints with a nearest-waypoint query.</summary>
public sealed class WaypointManager : Singleton<WaypointManager>
{
    public List<Waypoint> Waypoints = new();

    public void AddWaypoint(Waypoint waypoint)
    {
        if (!Waypoints.Contains(waypoint)) Waypoints.Add(waypoint);
    }

    public void RemovewayPoint(Waypoint waypoint) => Waypoints.Remove(waypoint);

    /// <summary>The listed waypoint nearest to a point (the first wins a tie), or null when the list is empty.</summary>
    public Waypoint? GetClosestWaypoint(Vector3 position)
    {
        Waypoint? closest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < Waypoints.Count; i++)
        {
            var candidate = Waypoints[i];
            if (candidate is null || candidate.IsDestroyed) continue;
            float d = Vector3.DistanceSquared(candidate.Transform.Position, position);
            if (d < best)
            {
                best = d;
                closest = candidate;
            }
        }
        return closest;
    }
}
