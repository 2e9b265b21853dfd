/// <summary>
/// Builds the arena of a level (stacked floors of hexagon tiles and the start ring above them) and keeps the
/// registry of the tiles that are standing.
/// </summary>
public sealed class HexGridManager : Singleton<HexGridManager>
{
    private readonly Subscriptions subscriptions;
    /// <summary>From one cell's centre to the next across a row, with no gap.</summary>
    internal const float HexWidth = 1.73205f;
    private const float HalfHexWidth = 0.866025f;

    public readonly GameEvent OnGridsCreated = new();

    private SlotList<HexCell>? allCells;
    private readonly ClosestCellIndex closest = new();
    private readonly FloorOcclusion occlusion = new();


    public LevelData? currentLevelData;
    public GridData? gridData;
    public Vector3 startPos;

    /// <summary>The standing tiles in the order they came out of the pool; a tile joins and leaves in O(1).</summary>
    public SlotList<HexCell> AllCells
    {
        get => allCells ??= NewRegistry();
        set => allCells = value;
    }

    /// <summary>An empty registry of the kind <see cref="AllCells"/> holds.</summary>
    public static SlotList<HexCell> NewRegistry(int capacity = 256) => new(static c => ref c.registrySlot, capacity);

    public float hexWidth => HexWidth;

    public float hexHeight => 2f;

    // The arena builds on the level load event without the Managers check: it only lives in level scenes.
    // The tiles go back to the pool from here rather than each on its own listener: a thousand listeners made every
    // tile's coming and going cost a walk of the event's list.
    public HexGridManager() => subscriptions = new Subscriptions(withoutManagers: true)
        .On(static () => SceneController.Instance?.OnSceneLoaded, CreateGrid)
        .On(static () => LevelManager.Instance?.OnLevelFinish, ReturnTiles);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable()
    {
        subscriptions.Disable();
        ForgetOcclusion();
    }

    /// <summary>Builds every floor of the current level, then the start ring, then announces the arena.</summary>
    public void CreateGrid()
    {
        currentLevelData = LevelManager.Instance?.CurrentLevelData;
        gridData = currentLevelData?.gridData;
        if (currentLevelData is null || gridData is null)
        {
            Log.Error(currentLevelData is null
                ? "The arena cannot be built: the loaded level has no level record"
                : $"The arena cannot be built: level '{currentLevelData.levelID}' has no gridData");
            return;
        }
        var floors = gridData.floors;
        if (floors is null)
        {
            Log.Error("FLOORS NULL");
            return;
        }

        FloorColors.Clear();
        TileFlashes.Instance?.Restart(currentLevelData.characterCount);
        occlusion.Begin(AllCells, gridData);
        for (int f = 0; f < floors.Count; f++)
        {
            var (width, height) = FloorSize(gridData, f);
            CalculateStartPos(width, height);
            occlusion.SetFloor(f, startPos, width, height);
            CreateCells(f, width, height);
        }
        RenderWorld.Occlusion = occlusion;

        CreateStartPoints();
        // The nearest-tile columns are sorted while the level loads, not by the first runner's question in play.
        closest.Prepare(AllCells);
        OnGridsCreated.Invoke();
    }

    /// <summary>
    /// The tiles across and down of a floor: its own size, or with a fall-out factor the lowest floor's size, cut by
    /// the factor on every floor whose index has bit 1 set (floors 2, 3, 6, 7, ...), counting from the bottom.
    /// </summary>
    public static (int Width, int Height) FloorSize(GridData grid, int floor)
    {
        var floors = grid.floors!;
        if (!grid.HasFallOutFactor) return (floors[floor].gridWidth, floors[floor].gridHeight);
        int cuts = 0;
        for (int f = 0; f <= floor; f++)
            if ((f & 2) != 0) cuts++;
        int cut = cuts * grid.GridSizeFallOutFactor;
        return (floors[0].gridWidth - cut, floors[0].gridHeight - cut);
    }

    /// <summary>The corner of a floor of the given size; the first tile of the first row sits there.</summary>
    public void CalculateStartPos(int width, int height)
    {
        float x = width / 2 * -HexWidth - ((height / 2) % 2 != 0 ? HalfHexWidth : 0f);
        float z = height / 2 * 1.5f;
        startPos = new Vector3(x, 0f, z);
    }

    /// <summary>The base colour of each floor built, lowest first (each tile darkens it a little).</summary>
    public readonly List<Color32> FloorColors = new();

    public void CreateCells(int floor, int width, int height)
    {
        var floors = gridData!.floors!;
        var data = floors[floor];
        var palette = currentLevelData?.tilePalette;
        Color32 color = data.randomColor ? StaticColorPallette.GetRandomColor(palette) : (Color32)data.TileColor;
        if (data.randomColor)
        {
            Color32? below = floor > 0 && FloorColors.Count == floor ? FloorColors[floor - 1] : null;
            Color32? above = floor + 1 < floors.Count && !floors[floor + 1].randomColor ? (Color32)floors[floor + 1].TileColor : null;
            color = StaticColorPallette.ApartFrom(color, below, above, palette);
        }
        if (FloorColors.Count == floor) FloorColors.Add(color);
        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < height; j++)
                CreateCell(i, j, color, floor);
        }
    }

    public void CreateCell(int x, int z, Color32 color, int yOffset)
    {
        float darken = 1f - Random.Gameplay.Range(0f, 0.2f);
        Color floorColor = color;
        var tileColor = (Color32)new Color(floorColor.R * darken, floorColor.G * darken, floorColor.B * darken, floorColor.A);

        var p = CalculateWorldPos(x, z);
        p.Y = yOffset * gridData!.RowOffset;
        var cell = TakeTile(p);
        if (cell is null) return;
        // A copy that stood in an earlier start ring may hold pickups again on a floor.
        cell.canContainPowerUp = true;
        cell.SetColor(tileColor);
    }

    /// <summary>The world position of tile x of row z of the floor whose corner is <see cref="startPos"/>, at height 0.</summary>
    public Vector3 CalculateWorldPos(int x, int z) => CellPosition(startPos, gridData?.Gap ?? 1f, x, z);

    /// <summary>The position of tile x of row z of a floor whose corner is <paramref name="start"/>, its tiles <paramref name="gap"/> apart, at height 0.</summary>
    public static Vector3 CellPosition(Vector3 start, float gap, int x, int z)
    {
        float px = start.X + x * (gap * HexWidth) + (z % 2 != 0 ? HalfHexWidth : 0f);
        float pz = start.Z + z * (2f * gap) * -0.75f;
        return new Vector3(px, 0f, pz);
    }

    /// <summary>Places one start tile per character on a ring one floor above the highest floor and starts the spawning.</summary>
    public void CreateStartPoints()
    {
        int count = currentLevelData!.characterCount;
        float radius = count * 3.4641f / 6f;
        var ringColor = StaticColorPallette.GetRandomColor();
        float height = gridData!.RowCount * gridData.RowOffset;
        var positions = new List<Vector3>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            float angle = 2f * MathF.PI * i / count;
            var p = new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
            positions.Add(p);
            var cell = TakeTile(p);
            if (cell is null) continue;
            cell.canContainPowerUp = false;
            cell.SetColor(ringColor);
        }

        var roster = CharacterManager.Instance;
        if (roster is null)
        {
            Log.Error("The characters cannot be spawned: there is no CharacterManager");
            return;
        }
        StartCoroutine(roster.CreateCharacters(positions));
    }

    // A tile wakes where it stands: woken where the pool left it, every new tile's collider would first join the
    // physics at the same spot as all the others and then be moved, which costs a crowded arena's load seconds.
    private HexCell? TakeTile(Vector3 position)
    {
        var pool = PoolingSystem.Instance;
        string id = gridData!.hexPrefabId;
        var copy = pool?.InstantiatePlaced(id, position);
        if (copy is null)
        {
            Log.Error($"The arena cannot place a tile: the pool has no free copy for id '{id}'");
            return null;
        }
        var cell = copy.GetComponent<HexCell>();
        if (cell is null) Log.Error($"The pool template '{id}' has no HexCell: it cannot be a tile");
        return cell;
    }

    public void AddCell(HexCell cell) => AllCells.Add(cell);

    public void RemoveCell(HexCell cell) => AllCells.Remove(cell);

    /// <summary>Every standing tile back to the pool, in registry order.</summary>
    public void ReturnTiles()
    {
        ForgetOcclusion();
        foreach (var cell in AllCells) cell.ReturnToPool();
    }

    private void ForgetOcclusion()
    {
        if (ReferenceEquals(RenderWorld.Occlusion, occlusion)) RenderWorld.Occlusion = null;
        occlusion.End();
    }

    /// <summary>
    /// The position of the nearest tile that is not flashing and lies at least 1 unit away (the first wins a tie),
    /// or the zero point when there is none.
    /// </summary>
    public Vector3 GetClosestCellPos(Vector3 position) => GetClosestCell(position)?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// The nearest tile that is not flashing, lies at least 1 unit away and no higher than <paramref name="maxHeight"/>
    /// (the first wins a tie), or null when there is none.
    /// </summary>
    public HexCell? GetClosestCell(Vector3 position, float maxHeight = float.PositiveInfinity) => closest.Find(AllCells, position, maxHeight);

    /// <summary>The waypoint of the registered tile nearest to a waypoint, other than that waypoint; null when there is none.</summary>
    public Waypoint? GetClosestWaypoint(Waypoint waypoint)
    {
        var cells = AllCells;
        var origin = waypoint.Transform.Position;
        float best = float.PositiveInfinity;
        Waypoint? result = null;
        for (int i = 0; i < cells.Count; i++)
        {
            var candidate = cells[i].Waypoint;
            if (candidate is null || candidate == waypoint) continue;
            float d = Vector3.DistanceSquared(cells[i].Transform.Position, origin);
            if (d >= best) continue;
            best = d;
            result = candidate;
        }
        return result;
    }
}
