using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads the level records (content/data/levels.json) and checks them before the game uses them. A bad record is
/// named in the log with the field at fault and keeps its place (the list's order is the build index and the stored
/// progress), playing the built-in level under its own name; a file that cannot be used at all plays the built-in
/// level alone.
/// </summary>
public static class LevelCatalog
{
    public const int MaxCharacters = 64;
    public const int MaxFloors = 10;
    public const int MaxGridSize = 64;
    public const int MaxPaletteColours = 16;

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(), new HexColorJsonConverter() },
    };

    /// <summary>Where the records ship, next to the game's assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "data", "levels.json");

    /// <summary>The records of a file in play order, or the built-in first level alone when the file cannot be used.</summary>
    public static List<LevelData> Load(string path, IReadOnlyCollection<string> poolIds)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback(path, "the file", $"it cannot be read ({e.Message})");
        }
        return Parse(text, path, poolIds);
    }

    /// <summary>The records of a JSON text (named <paramref name="source"/> in messages); bad records become the built-in level in their place.</summary>
    public static List<LevelData> Parse(string text, string source, IReadOnlyCollection<string> poolIds)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            string line = e.LineNumber is long l ? $" (line {l + 1})" : "";
            return Fallback(source, string.IsNullOrEmpty(e.Path) ? "$" : e.Path, FirstSentence(e.Message) + line);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array) return Fallback(source, "$", "it must be a list of levels");
            if (root.GetArrayLength() == 0) return Fallback(source, "$", "it holds no levels");
            var result = new List<LevelData>(root.GetArrayLength());
            int position = 0;
            foreach (var element in root.EnumerateArray())
            {
                var level = Read(element, position, poolIds, out string field, out string? problem);
                if (problem is not null)
                {
                    Log.Error($"Level data '{source}' is broken at {field}: {problem}. {SceneName(position)} plays the built-in level instead.");
                    level = BuiltInLevel(position);
                }
                result.Add(level!);
                position++;
            }
            return result;
        }
    }

    private static LevelData? Read(JsonElement element, int position, IReadOnlyCollection<string> poolIds, out string field, out string? problem)
    {
        LevelData? level;
        try
        {
            level = element.Deserialize<LevelData?>(options);
        }
        catch (JsonException e)
        {
            field = $"$[{position}]" + (string.IsNullOrEmpty(e.Path) ? "" : e.Path.TrimStart('$'));
            problem = FirstSentence(e.Message);
            return null;
        }
        problem = Check(level, position, poolIds, out string inner);
        field = $"$[{position}].{inner}".TrimEnd('.');
        return level;
    }

    /// <summary>The scene name of the level at a play position (0 = first): "Level01", "Level02", ...</summary>
    public static string SceneName(int position) => $"Level{position + 1:00}";

    /// <summary>A small level played at a position whose record cannot be used (or as the only level when the file cannot be read).</summary>
    public static LevelData BuiltInLevel(int position) => new()
    {
        levelID = SceneName(position),
        characterCount = 5,
        AIintelligence = 1f,
        rewardType = ExchangeType.Coin,
        rewardValue = 20,
        gridData = new GridData
        {
            floors = [new FloorData { gridWidth = 8, gridHeight = 8 }, new FloorData { gridWidth = 8, gridHeight = 8 }, new FloorData { gridWidth = 8, gridHeight = 8 }],
        },
    };

    private static string? Check(LevelData? level, int position, IReadOnlyCollection<string> poolIds, out string field)
    {
        field = "";
        if (level is null) return "the level is null";
        field = "levelID";
        string expected = SceneName(position);
        if (level.levelID != expected) return $"must be \"{expected}\" (levels are named in play order), found {Quote(level.levelID)}";
        field = "characterCount";
        if (level.characterCount < 2 || level.characterCount > MaxCharacters)
        {
            return level.characterCount == 1
            ? "must be 2 or more, found 1 (a match of one character never ends)"
            : $"must be 2 to {MaxCharacters}, found {level.characterCount}";
        }

        field = "AIintelligence";
        if (!float.IsFinite(level.AIintelligence) || level.AIintelligence <= 0 || level.AIintelligence > 20) return $"must be above 0 and at most 20, found {level.AIintelligence}";
        field = "PowerUpSpawnRatio";
        if (level.PowerUpSpawnRatio < 0 || level.PowerUpSpawnRatio > 100) return $"must be a percentage 0 to 100, found {level.PowerUpSpawnRatio}";
        field = "CharacterAIType";
        if (level.CharacterAIType != CharacterAIType.Hexagon) return $"must be Hexagon (the only AI brain), found {level.CharacterAIType}";
        field = "rewardType";
        if (!Enum.IsDefined(level.rewardType)) return $"is not a reward currency: {(int)level.rewardType}";
        field = "rewardValue";
        if (level.rewardValue < 0) return $"must not be negative, found {level.rewardValue}";
        field = "UnlockedPowerUp";
        if (!Enum.IsDefined(level.UnlockedPowerUp)) return $"is not a power-up: {(int)level.UnlockedPowerUp}";
        if (level.hasPowerupPanel && level.UnlockedPowerUp == PowerUpType.None) return "must name a power-up (DoubleJump, Umbrealla or Jetpack) when hasPowerupPanel is true";
        field = "tilePalette";
        if (level.tilePalette is { } palette && (palette.Count == 0 || palette.Count > MaxPaletteColours))
        {
            return $"must hold 1 to {MaxPaletteColours} colours when given, found {palette.Count}";
        }
        field = "gridData";
        if (level.gridData is null) return "is missing";
        var grid = level.gridData;
        var gridProblem = CheckGrid(grid, poolIds, out string gridField);
        field = "gridData." + gridField;
        return gridProblem;
    }

    private static string? CheckGrid(GridData grid, IReadOnlyCollection<string> poolIds, out string field)
    {
        field = "floors";
        if (grid.floors is null) return "is missing";
        if (grid.floors.Count == 0 || grid.floors.Count > MaxFloors) return $"must hold 1 to {MaxFloors} floors, found {grid.floors.Count}";
        for (int f = 0; f < grid.floors.Count; f++)
        {
            var floor = grid.floors[f];
            field = $"floors[{f}]";
            if (floor is null) return "the floor is null";
            field = $"floors[{f}].gridWidth";
            if (floor.gridWidth < 1 || floor.gridWidth > MaxGridSize) return $"must be 1 to {MaxGridSize}, found {floor.gridWidth}";
            field = $"floors[{f}].gridHeight";
            if (floor.gridHeight < 1 || floor.gridHeight > MaxGridSize) return $"must be 1 to {MaxGridSize}, found {floor.gridHeight}";
        }
        field = "GridSizeFallOutFactor";
        if (grid.GridSizeFallOutFactor < 0 || grid.GridSizeFallOutFactor > MaxGridSize) return $"must be 0 to {MaxGridSize}, found {grid.GridSizeFallOutFactor}";
        field = "Gap";
        if (!float.IsFinite(grid.Gap) || grid.Gap < 0.5f || grid.Gap > 4f) return $"must be 0.5 to 4, found {grid.Gap}";
        field = "RowOffset";
        if (grid.RowOffset < 1 || grid.RowOffset > 50) return $"must be 1 to 50, found {grid.RowOffset}";
        field = "hexPrefabId";
        if (string.IsNullOrEmpty(grid.hexPrefabId) || !poolIds.Contains(grid.hexPrefabId)) return $"must be a pool id of a tile, found {Quote(grid.hexPrefabId)}";
        field = "";
        return null;
    }

    /// <summary>The most tiles any level places (all floors after shrinking, plus one start tile per character).</summary>
    public static int MostTiles(IReadOnlyList<LevelData> levels)
    {
        int most = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var grid = levels[i].gridData;
            if (grid?.floors is null || grid.floors.Count == 0) continue;
            int tiles = levels[i].characterCount;
            for (int f = 0; f < grid.floors.Count; f++)
            {
                var (w, h) = HexGridManager.FloorSize(grid, f);
                if (w > 0 && h > 0) tiles += w * h;
            }
            most = Math.Max(most, tiles);
        }
        return most;
    }

    /// <summary>The most characters any level holds.</summary>
    public static int MostCharacters(IReadOnlyList<LevelData> levels)
    {
        int most = 0;
        for (int i = 0; i < levels.Count; i++) most = Math.Max(most, levels[i].characterCount);
        return most;
    }

    private static List<LevelData> Fallback(string source, string field, string problem)
    {
        Log.Error($"Level data '{source}' is broken at {field}: {problem}. The game plays its built-in first level instead.");
        return [BuiltInLevel(0)];
    }

    private static string Quote(string? s) => s is null ? "null" : $"\"{s}\"";

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
