/// <summary>
/// The last warning: once the player stands on the lowest floor, that floor's tiles turn black up to the first one
/// that is already breaking. The warning is the player's alone: once the match is decided, the tiles it painted and
/// that still stand get their own colour back, so a spectated round shows the floor as it is.
/// </summary>
public sealed class DangerEffect : Behaviour
{
    private static readonly Color32 Danger = new(0, 0, 0);
    private static readonly Color Black = Danger;

    public uint floorIndex = 1;
    public float offset = 4f;

    private readonly List<HexCell> painted = new();
    private readonly List<Color32> paintedFrom = new();

    // A warning that is only ever seen: a run that draws nothing (headless) skips it.
    protected override void Update()
    {
        if (!RenderWorld.IsDrawing) return;
        if (GameManager.Instance is { isStageCompilate: true })
        {
            Unpaint();
            return;
        }
        // Asking an empty roster would log the player's absence every frame.
        var roster = CharacterManager.Instance;
        if (roster is null || roster.Characters.Count == 0) return;
        var player = roster.GetPlayer;
        if (player is null) return;
        var grid = LevelManager.Instance?.CurrentLevelData?.gridData;
        var arena = HexGridManager.Instance;
        if (grid is null || arena is null) return;

        // Tiles have their origin at the top face and runners at their feet, so the capsule's centre is what
        // stands above the floor it is on.
        float y = player.Transform.TransformPoint(player.Capsule.Center).Y;
        float h = (int)floorIndex * grid.RowOffset - offset * floorIndex;
        if (y >= h || !player.IsGrounded()) return;

        // Walked in place: reading the registry by position would squeeze its holes out every frame.
        foreach (var cell in arena.AllCells)
        {
            if (cell.Transform.Position.Y >= y || cell.isFlashing) return;
            // Once black a tile stays so until it breaks; painting it again every frame would change nothing.
            if (cell.MeshRenderer is not { } surface || surface.GetColor() == Black) continue;
            painted.Add(cell);
            paintedFrom.Add((Color32)surface.GetColor());
            cell.SetColor(Danger);
        }
    }

    // A tile already breaking keeps its flash, and one gone back to the pool is the grid's again.
    private void Unpaint()
    {
        for (int i = 0; i < painted.Count; i++)
        {
            var cell = painted[i];
            if (!cell.IsDestroyed && cell.GameObject.ActiveSelf && !cell.isFlashing) cell.SetColor(paintedFrom[i]);
        }
        painted.Clear();
        paintedFrom.Clear();
    }
}
