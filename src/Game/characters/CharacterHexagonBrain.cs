/// <summary>
/// An opponent's brain: wanders from tile to neighbouring intact tile over the waypoint graph, re-targeting
/// once each time it leaves the ground.
/// </summary>
public sealed class CharacterHexagonBrain : InterfaceBase, ICharacterBrain
{
    private const float ReachDistance = 0.5f;

    private Character? character;
    private Vector3 targetPosition;
    private float distanceToTarget;
    private bool jumpTargetChange;

    public Behaviour monoBehaviour => this;

    public Character Character => character ??= GetComponent<Character>()!;

    public Vector3 TargetPosition
    {
        get => targetPosition;
        set => targetPosition = value;
    }

    /// <summary>Distance measured by the last <see cref="IsDestinationReached"/>.</summary>
    public float DistanceToTarget => distanceToTarget;

    /// <summary>Within half a unit of the target, or the target lies higher (left behind on a floor above).</summary>
    public bool IsDestinationReached()
    {
        var position = Character.Transform.Position;
        distanceToTarget = Vector3.Distance(position, targetPosition);
        return distanceToTarget < ReachDistance || targetPosition.Y > position.Y;
    }

    public Vector3 Logic()
    {
        var c = Character;
        var tile = c.hexCell;
        var position = c.Transform.Position;

        if (Mathx.ApproxEqual(targetPosition, Vector3.Zero))
        {
            if (tile is null)
            {
                var r = Random.Gameplay.InsideUnitSphere;
                targetPosition = new Vector3(2f * r.X, position.Y - 5f, 2f * r.Z);
            }
            else if (RandomNeighbour(tile) is not null)
            {
                targetPosition = ClosestCell(position);
            }
        }

        if (IsDestinationReached() && tile is not null)
        {
            var next = RandomNeighbour(tile);
            targetPosition = next is not null ? next.Transform.Position : ClosestCell(position);
        }

        if (c.IsGrounded())
        {
            jumpTargetChange = false;
        }
        else if (!jumpTargetChange)
        {
            jumpTargetChange = true;
            var next = tile is null ? null : RandomNeighbour(tile);
            if (next is not null) targetPosition = next.Transform.Position;
        }

        return Mathx.Normalized(targetPosition - position);
    }

    private static Waypoint? RandomNeighbour(HexCell tile) => tile.Waypoint?.GetRandomWaypoint();

    private static Vector3 ClosestCell(Vector3 position) => HexGridManager.Instance?.GetClosestCellPos(position) ?? Vector3.Zero;
}
