/// <summary>
/// Steers the player through the same joystick a person would use, for demos, soak runs and benchmarks: it runs from
/// intact tile to intact neighbouring tile over the waypoint graph, as an opponent would.
/// </summary>
public sealed class PlayerAutopilot : Behaviour
{
    private const float ReachDistance = 0.5f;

    private HexCell? targetTile;
    private Vector3 target;
    private bool hasTarget;

    protected override void FixedUpdate()
    {
        var joystick = InputManager.Instance?.Joystick;
        if (joystick is null) return;
        var player = FindPlayer();
        if (player is null || !player.IsControlable)
        {
            hasTarget = false;
            joystick.SetExternalInput(Vector2.Zero);
            return;
        }

        var position = player.Transform.Position;
        if (NeedsTarget(position)) ChooseTarget(player, position);
        var toTarget = target - position;
        toTarget.Y = 0f;
        joystick.SetExternalInput(hasTarget ? Deflection(toTarget) : Vector2.Zero);
    }

    private bool NeedsTarget(Vector3 position)
    {
        if (!hasTarget) return true;
        if (targetTile is null || !targetTile.GameObject.ActiveInHierarchy || targetTile.isFlashing) return true;
        var flat = target - position;
        if (target.Y > position.Y + 0.5f) return true;
        flat.Y = 0f;
        return flat.LengthSquared() < ReachDistance * ReachDistance;
    }

    private void ChooseTarget(Character player, Vector3 position)
    {
        hasTarget = false;
        targetTile = null;
        var next = player.hexCell?.Waypoint?.GetRandomWaypoint();
        if (next is not null)
        {
            targetTile = next.HexCell;
        }
        else
        {
            var grid = HexGridManager.Instance;
            if (grid is null) return;
            // Without a standing neighbour the nearest intact tile at or below the player's height is the way on.
            targetTile = grid.GetClosestCell(position, position.Y + 0.5f);
        }
        if (targetTile is null) return;
        target = targetTile.Transform.Position;
        hasTarget = true;
    }

    /// <summary>The full-length joystick deflection that makes the camera-relative controller run along a world direction.</summary>
    public static Vector2 Deflection(Vector3 worldDirection)
    {
        var flat = new Vector3(worldDirection.X, 0f, worldDirection.Z);
        if (flat.LengthSquared() < 1e-8f) return Vector2.Zero;
        var camera = Camera.Main;
        if (camera is null) return Mathx.Normalized(new Vector2(flat.X, flat.Z));
        var right = camera.Transform.Right;
        right.Y = 0f;
        var forward = camera.Transform.Forward;
        forward.Y = 0f;
        float forwardLength = forward.Length();
        right = Mathx.Normalized(right);
        forward = Mathx.Normalized(forward);
        float x = Vector3.Dot(flat, right);
        float y = Vector3.Dot(flat, forward);
        // The joystick's up axis reaches the ground shortened by the camera's pitch.
        if (forwardLength > 1e-3f) y /= forwardLength;
        return Mathx.Normalized(new Vector2(x, y));
    }

    private static Character? FindPlayer()
    {
        var roster = CharacterManager.Instance;
        if (roster is null) return null;
        var characters = roster.Characters;
        for (int i = 0; i < characters.Count; i++)
            if (characters[i].CharacterControlType == CharacterControlType.Player) return characters[i];
        return null;
    }
}
