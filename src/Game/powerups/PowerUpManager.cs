/// <summary>
/// Scatters pickups over a level's floors once its arena stands, layer by layer with a minimum spacing and a
/// coin flip per tile, and keeps whether the player earned the level's power-up before the match.
/// </summary>
public sealed class PowerUpManager : Singleton<PowerUpManager>
{
    public List<LayerInfo> Layers = new();
    public bool PowerUpActivated;

    private int LayerPowerUpLimit;
    private int CalculatedPowerUpCount;
    private readonly List<float> Heights = new();

    private readonly Subscriptions subscriptions;
    private readonly Subscriptions gridSubscriptions;
    private HexGridManager? boundGrid;

    /// <summary>The per-layer cap of the last placement.</summary>
    public int LayerLimit => LayerPowerUpLimit;

    /// <summary>The total of the last placement: the level's ratio as a percentage of its tiles.</summary>
    public int PowerUpCount => CalculatedPowerUpCount;

    public IReadOnlyList<float> LayerHeights => Heights;

    // The scene-loaded event is heard before the new level's arena builds on it, so its grid is bound first.
    public PowerUpManager()
    {
        subscriptions = new Subscriptions()
            .On(static () => LevelManager.Instance?.OnLevelFinish, OnLevelFinish)
            .On(static () => SceneController.Instance?.OnSceneLoaded, BindGrid);
        gridSubscriptions = new Subscriptions().On(() => boundGrid?.OnGridsCreated, OnGridsCreated);
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable()
    {
        subscriptions.Disable();
        gridSubscriptions.Disable();
        boundGrid = null;
    }

    private void OnLevelFinish() => PowerUpActivated = false;

    // Each level scene brings its own arena manager.
    private void BindGrid()
    {
        var grid = HexGridManager.Instance;
        if (grid == boundGrid) return;
        gridSubscriptions.Disable();
        boundGrid = grid;
        gridSubscriptions.Enable();
    }

    private void OnGridsCreated()
    {
        var level = LevelManager.Instance?.CurrentLevelData;
        if (level is { PowerUpSpawnRatio: > 0 }) InitializeRandomizing();
    }

    /// <summary>The whole placement for the current level, from empty layers.</summary>
    public void InitializeRandomizing()
    {
        var level = LevelManager.Instance?.CurrentLevelData;
        var grid = level?.gridData;
        if (level is null || grid?.floors is null)
        {
            Log.Error("Power-ups cannot be placed: the level has no record or no floors");
            return;
        }
        // Each run starts afresh: the previous arena's heights and tiles would otherwise place this one's pickups.
        Layers.Clear();
        Heights.Clear();
        int floors = grid.floors.Count;
        for (int i = 0; i < floors; i++) AddHeight();
        CalculateHeights(Heights, grid);
        InitializeLayers(floors);
        var cells = HexGridManager.Instance?.AllCells;
        int tiles = cells?.Count ?? 0;
        CalculatedPowerUpCount = CalculatePowerUpCount(tiles * level.PowerUpSpawnRatio / 100);
        LayerPowerUpLimit = CalculateLayerLimit(Layers.Count == 0 ? 0 : CalculatedPowerUpCount / Layers.Count);
        RandomizePowerUps(level.PowerUpSpawnRatio > 0 ? LayerPowerUpLimit : 0, CalculatedPowerUpCount);
    }

    public void AddLayer() => Layers.Add(new LayerInfo());

    public void AddHeight() => Heights.Add(0f);

    public void InitializeHeights(int layerCount)
    {
        for (int i = 0; i < layerCount; i++) AddHeight();
    }

    /// <summary>Floor i of the list lies at RowOffset × (floors − i): the start ring first, the second-lowest floor last.</summary>
    public void CalculateHeights(List<float> heights, GridData grid)
    {
        for (int i = 0; i < heights.Count && i < grid.RowCount; i++) heights[i] = grid.RowOffset * (grid.RowCount - i);
    }

    /// <summary>One layer per floor; every registered tile joins the first layer of exactly its height, if any.</summary>
    public void InitializeLayers(int layerCount)
    {
        for (int i = 0; i < layerCount; i++) AddLayer();
        var cells = HexGridManager.Instance?.AllCells;
        if (cells is null) return;
        for (int c = 0; c < cells.Count; c++)
        {
            float y = cells[c].Transform.Position.Y;
            for (int j = 0; j < Heights.Count && j < Layers.Count; j++)
            {
                if (y != Heights[j]) continue;
                Layers[j].LayerHexes.Add(cells[c]);
                break;
            }
        }
    }

    /// <summary>
    /// The most pickups any of the levels can hold at once: its per-layer limit on every floor that may get them
    /// (all but the lowest), never more than its tiles. The pool makes that many at start.
    /// </summary>
    public static int MostPickups(IReadOnlyList<LevelData> levels)
    {
        int most = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var grid = level.gridData;
            if (level.PowerUpSpawnRatio <= 0 || grid?.floors is null || grid.floors.Count == 0) continue;
            int tiles = level.characterCount;
            for (int f = 0; f < grid.floors.Count; f++)
            {
                var (w, h) = HexGridManager.FloorSize(grid, f);
                if (w > 0 && h > 0) tiles += w * h;
            }
            int total = tiles * level.PowerUpSpawnRatio / 100;
            int limit = Math.Max(1, total / grid.floors.Count);
            most = Math.Max(most, Math.Min(tiles, limit * Math.Max(1, grid.floors.Count - 1)));
        }
        return most;
    }

    public int CalculatePowerUpCount(int PowerUpSpawnRatio) => PowerUpSpawnRatio;

    public int CalculateLayerLimit(int CalculatedPowerUpCount) => CalculatedPowerUpCount == 0 ? 1 : CalculatedPowerUpCount;

    /// <summary>
    /// Walks each layer in tile order and puts a pickup on a tile that may hold one, at least a fifth of the layer
    /// after the previous one, on a coin flip, until the layer holds <paramref name="limit"/> pickups. The total
    /// <paramref name="count"/> is only what the limit was shared from.
    /// </summary>
    public void RandomizePowerUps(int limit, int count)
    {
        var pool = PoolingSystem.Instance;
        if (pool is null || limit <= 0) return;
        for (int l = 0; l < Layers.Count; l++)
        {
            var hexes = Layers[l].LayerHexes;
            int last = 0;
            int placed = 0;
            int spacing = hexes.Count / 5;
            for (int k = 0; placed < limit && k < hexes.Count; k++)
            {
                var tile = hexes[k];
                if (Math.Abs(k - last) < spacing || !tile.canContainPowerUp || Random.Gameplay.Value >= 0.5f) continue;
                var copy = pool.InstantiateAPS(PowerUpController.PoolId, tile.Transform.Position + Vector3.UnitY);
                var pickup = copy?.GetComponent<PowerUpController>();
                if (pickup is null)
                {
                    Log.Error($"The pool has no pickup for id '{PowerUpController.PoolId}'");
                    return;
                }
                tile.PowerUp = pickup;
                last = k;
                placed++;
            }
        }
    }
}
