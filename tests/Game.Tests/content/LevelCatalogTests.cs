/// <summary>
/// Checks how level data is read from the shipped file and from hand-written JSON, and what is
/// played when it is broken or missing. Parse and Load tests look at the returned levels together
/// with the logged errors, and two further tests boot a game from a temporary file to see the same
/// fallback in the scene list and the level flow. The constructor attaches a log capture and
/// Dispose detaches it. xUnit creates a new instance per test case, so each case starts with an
/// empty capture.
/// </summary>
public class LevelCatalogTests : IDisposable
{
    private readonly LogCapture log = new();

    public LevelCatalogTests() => Log.AddSink(log);

    /// <summary>
    /// Log is static and outlives the test, so a sink left attached would go on collecting messages
    /// from later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(log);

    private static List<LevelData> Shipped() => LevelCatalog.Load(LevelCatalog.DefaultPath, PoolEntries.Ids);

    [Fact]
    public void The_shipped_levels_load_without_errors_and_ramp_up_in_chapters_of_five()
    {
        var levels = Shipped();
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(levels.Count >= 30 && levels.Count % 5 == 0, $"{levels.Count} levels: at least 30, a multiple of five");

        Assert.Equal(5, levels[0].characterCount);
        Assert.True(levels[^1].characterCount >= 32 && LevelCatalog.MostTiles([levels[^1]]) >= 1500, "the last level is the largest crowd on the most tiles");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var floors = level.gridData!.floors!;
            Assert.Equal(LevelCatalog.SceneName(i), level.levelID);
            Assert.InRange(level.characterCount, 5, LevelCatalog.MaxCharacters);
            Assert.InRange(floors.Count, 3, 7);
            Assert.All(floors, f => Assert.InRange(f.gridWidth, 8, 16));
            Assert.InRange(level.AIintelligence, 1f, 4f);
            Assert.InRange(level.rewardValue, 20, 80);
            Assert.NotNull(level.tilePalette);
            // The first level has no predecessor to compare with; the checks below need levels[i -
            // 1].
            if (i == 0) continue;
            var before = levels[i - 1];
            Assert.True(level.characterCount >= before.characterCount, $"{level.levelID} has fewer characters than the level before");
            Assert.True(floors.Count >= before.gridData!.floors!.Count, $"{level.levelID} has fewer floors than the level before");
            // A chapter keeps its palette and sky; the next one brings its own.
            bool sameChapter = i % 5 != 0;
            // At i = 6 the palette and sky must equal those of level 5; at i = 5, where a chapter
            // begins, they must both differ.
            Assert.Equal(sameChapter, level.tilePalette!.SequenceEqual(before.tilePalette!));
            Assert.Equal(sameChapter, level.skyTop == before.skyTop);
        }
        // The opponents are tuned level by level (a level that hands the player a new power-up may ease them off),
        // but the last chapter's are sharper than the first's.
        Assert.True(levels.TakeLast(5).Average(l => l.AIintelligence) > levels.Take(5).Average(l => l.AIintelligence) + 0.2,
            "the last chapter's opponents are not sharper than the first's");
        // The shipped set must contain at least one level for each of these options, so that
        // playing all levels also exercises them.
        Assert.Contains(levels, l => l.gridData!.HasFallOutFactor && l.gridData.GridSizeFallOutFactor > 0);
        Assert.Contains(levels, l => l.gridData!.Gap > 1f);
        Assert.Contains(levels, l => l.hasPowerupPanel);
        Assert.Contains(levels, l => !l.hasPowerupPanel);
    }

    [Fact]
    public void Designer_values_are_read_by_name_and_missing_ones_take_their_defaults()
    {
        // The record leaves out the character count, reward value, floor height, tile prefab, row
        // offset and horizon colour; the checks below expect defaults for these and the given
        // values for the rest.
        var levels = LevelCatalog.Parse("""
            [{ "levelID": "Level01", "CharacterAIType": "Hexagon", "rewardType": "Skin", "UnlockedPowerUp": "Umbrealla",
               "tilePalette": ["#FF8800", "#0088FF"], "skyTop": "#203060",
               "gridData": { "floors": [ { "gridWidth": 9, "randomColor": false, "TileColor": "#FF418C" } ] } }]
            """, "inline", PoolEntries.Ids);
        Assert.Empty(log.Messages(LogLevel.Error));
        var level = Assert.Single(levels);
        Assert.Equal(5, level.characterCount);
        Assert.Equal(25, level.rewardValue);
        Assert.Equal(ExchangeType.Skin, level.rewardType);
        Assert.Equal(PowerUpType.Umbrealla, level.UnlockedPowerUp);
        var floor = Assert.Single(level.gridData!.floors!);
        Assert.Equal(9, floor.gridWidth);
        Assert.Equal(10, floor.gridHeight);
        // The hex pairs are read as red, green and blue: FF, 41, 8C is 255, 65, 140.
        Assert.Equal(new Color32(255, 65, 140), (Color32)floor.TileColor);
        Assert.Equal("Basic", level.gridData.hexPrefabId);
        Assert.Equal(6, level.gridData.RowOffset);
        Assert.Equal([new Color32(255, 136, 0), new Color32(0, 136, 255)], level.tilePalette!.Select(c => (Color32)c));
        Assert.Equal(new Color32(32, 48, 96), (Color32)level.skyTop!.Value);
        // A sky colour that is not given stays null and gets no default.
        Assert.Null(level.skyHorizon);
    }

    /// <summary>
    /// Each row breaks the file in one way and names a piece of text the error must contain. That
    /// is usually the JSON path of the field; text that ends too early has no such path, so there
    /// the line number is expected.
    /// </summary>
    [Theory]
    [InlineData("[{ \"levelID\": \"Level01\", \"characterCount\": \"many\", \"gridData\": {} }]", "$[0].characterCount")]
    [InlineData("[{ \"levelID\": \"Level01\", \"charCount\": 5, \"gridData\": {} }]", "charCount")]
    [InlineData("[{ \"levelID\": \"Level01\" }]", "$[0].gridData: is missing")]
    [InlineData("[{ \"levelID\": \"Level02\", \"gridData\": { \"floors\": [{}] } }]", "$[0].levelID")]
    [InlineData("[{ \"levelID\": \"Level01\", \"gridData\": { \"floors\": [] } }]", "$[0].gridData.floors")]
    [InlineData("[{ \"levelID\": \"Level01\", \"gridData\": { \"floors\": [{ \"gridWidth\": 0 }] } }]", "$[0].gridData.floors[0].gridWidth")]
    [InlineData("[{ \"levelID\": \"Level01\", \"gridData\": { \"floors\": [{}], \"hexPrefabId\": \"Hex\" } }]", "$[0].gridData.hexPrefabId")]
    [InlineData("[{ \"levelID\": \"Level01\", \"gridData\": { \"floors\": [{}], \"Gap\": 0 } }]", "$[0].gridData.Gap")]
    [InlineData("[{ \"levelID\": \"Level01\", \"CharacterAIType\": \"EggCollect\", \"gridData\": { \"floors\": [{}] } }]", "$[0].CharacterAIType")]
    [InlineData("[{ \"levelID\": \"Level01\", \"hasPowerupPanel\": true, \"UnlockedPowerUp\": \"None\", \"gridData\": { \"floors\": [{}] } }]", "$[0].UnlockedPowerUp")]
    [InlineData("[{ \"levelID\": \"Level01\", \"UnlockedPowerUp\": 7, \"gridData\": { \"floors\": [{}] } }]", "$[0].UnlockedPowerUp")]
    [InlineData("[{ \"levelID\": \"Level01\", \"gridData\": { \"floors\": [{ \"TileColor\": \"pink\" }] } }]", "TileColor")]
    [InlineData("[{ \"levelID\": \"Level01\", \"tilePalette\": [], \"gridData\": { \"floors\": [{}] } }]", "$[0].tilePalette")]
    [InlineData("[{ \"levelID\": \"Level01\", \"skyTop\": \"blue\", \"gridData\": { \"floors\": [{}] } }]", "skyTop")]
    [InlineData("[null]", "$[0]: the level is null")]
    [InlineData("[]", "holds no levels")]
    [InlineData("{ \"levels\": [] }", "$")]
    [InlineData("[{ \"levelID\": \"Level01\", ", "line 1")]
    public void A_broken_file_names_the_file_and_the_field_and_falls_back_to_a_built_in_first_level(string text, string named)
    {
        var levels = LevelCatalog.Parse(text, "levels.json", PoolEntries.Ids);

        // Exactly one error is allowed, so one broken file must not set off a chain of messages.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("Level data 'levels.json' is broken at ", error);
        Assert.Contains(named, error);
        var level = Assert.Single(levels);
        Assert.Equal("Level01", level.levelID);
        Assert.NotEmpty(level.gridData!.floors!);
    }

    /// <summary>
    /// A valid grid to splice into a record, so that the rest of the record decides whether it is
    /// accepted. It has to be a constant to be usable in the attributes below.
    /// </summary>
    private const string Good = "\"gridData\": { \"floors\": [{ \"gridWidth\": 9 }] }";

    /// <summary>
    /// Each row is the second of three records, between two valid ones. An id must match its
    /// position, so "Level07" in second place is as wrong as a count of 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"levelID\": \"Level02\", \"characterCount\": 1, " + Good + " }", "$[1].characterCount: must be 2 or more, found 1")]
    [InlineData("{ \"levelID\": \"Level02\", \"characterCount\": \"many\", " + Good + " }", "$[1].characterCount")]
    [InlineData("{ \"levelID\": \"Level07\", " + Good + " }", "$[1].levelID")]
    [InlineData("null", "$[1]: the level is null")]
    public void A_bad_record_keeps_its_place_and_plays_the_built_in_level_under_its_own_name(string second, string named)
    {
        var levels = LevelCatalog.Parse(
            "[{ \"levelID\": \"Level01\", \"characterCount\": 6, " + Good + " }, " + second + ", { \"levelID\": \"Level03\", \"characterCount\": 8, " + Good + " }]",
            "levels.json", PoolEntries.Ids);

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("'levels.json' is broken at " + named, error);
        Assert.EndsWith("Level02 plays the built-in level instead.", error);
        // The name comes from the position, so the middle level is Level02 even where its record
        // was null or said Level07.
        Assert.Equal(["Level01", "Level02", "Level03"], levels.Select(l => l.levelID));
        // The 6 and the 8 show that the neighbours keep their own data. The index passed to
        // BuiltInLevel is zero-based, so 1 belongs to Level02.
        Assert.Equal([6, LevelCatalog.BuiltInLevel(1).characterCount, 8], levels.Select(l => l.characterCount));
        Assert.Equal([9, LevelCatalog.BuiltInLevel(1).gridData!.floors![0].gridWidth, 9], levels.Select(l => l.gridData!.floors![0].gridWidth));
    }

    [Fact]
    public void A_game_with_a_bad_record_plays_its_slot_under_its_name_and_the_later_levels_stay_in_place()
    {
        // The random part of the name keeps test runs that overlap from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "[{ \"levelID\": \"Level01\", " + Good + " }, { \"levelID\": \"Level02\", \"characterCount\": 1, " + Good + " }, { \"levelID\": \"Level03\", \"characterCount\": 7, " + Good + " }]");
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its file.
            using var game = new GameHost(new GameOptions { LevelsFile = path, StartLevel = 2 }).Booted();
            // Four scenes exist besides the levels, and each of the three records adds one, the
            // bad one included.
            Assert.Equal(4 + 3, SceneManager.SceneCountInBuildSettings);
            game.Levels.LoadLastLevel();
            // Loading takes frames to finish, so CurrentLevelData is read only after this wait.
            game.WaitForLoad();
            Assert.Equal("Level02", game.Levels.CurrentLevelData?.levelID);
            Assert.Equal(LevelCatalog.BuiltInLevel(1).characterCount, game.Levels.CurrentLevelData!.characterCount);
            game.Levels.LoadNextLevel();
            game.WaitForLoad();
            // The count of 7 belongs to the third record, so the bad second one has not shifted
            // it.
            Assert.Equal(7, game.Levels.CurrentLevelData?.characterCount);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_named_and_the_built_in_level_plays()
    {
        // The directory does not exist either, so reading the file fails before there is any text
        // to parse.
        var path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "levels.json");
        var levels = LevelCatalog.Load(path, PoolEntries.Ids);
        Assert.Contains(path, Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal("Level01", Assert.Single(levels).levelID);
    }

    [Fact]
    public void A_broken_file_boots_a_game_with_only_the_first_level()
    {
        var path = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N") + ".json");
        // The id is a number where text is required. As this is the only record, the game is left
        // with the built-in first level alone.
        File.WriteAllText(path, "[{ \"levelID\": 1 }]");
        try
        {
            using var game = new GameHost(new GameOptions { LevelsFile = path }).Booted();
            // The four scenes besides the levels, plus one level.
            Assert.Equal(5, SceneManager.SceneCountInBuildSettings);
            Assert.Equal(1, game.Log.Count(LogLevel.Error, path));
            game.Levels.LoadNextLevel();
            game.WaitForLoad();
            // With a single level, asking for the next one leads back to the same level.
            Assert.Equal("Level01", game.Levels.CurrentLevelData?.levelID);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_tile_count_follows_the_shrinking_floors_and_adds_the_start_ring()
    {
        // Only the first floor has a size; with the shrink on, the sizes of the other four follow
        // from it.
        var shrinking = new LevelData
        {
            characterCount = 7,
            gridData = new GridData
            {
                HasFallOutFactor = true,
                GridSizeFallOutFactor = 2,
                floors = [new() { gridWidth = 12, gridHeight = 12 }, new(), new(), new(), new()],
            },
        };
        var flat = new LevelData { characterCount = 3, gridData = new GridData { floors = [new() { gridWidth = 4, gridHeight = 5 }, new() { gridWidth = 2, gridHeight = 2 }] } };

        // The floors measure 12, 12, 10, 8 and 8 a side: the second repeats the first, then 2
        // comes off each time until 8, where it stays. The 7 is one start tile per character, 523
        // in all.
        Assert.Equal(144 + 144 + 100 + 64 + 64 + 7, LevelCatalog.MostTiles([shrinking]));
        // Without the shrink each floor counts at its own size, 4 by 5 and 2 by 2, plus 3 start
        // tiles, which makes 27.
        Assert.Equal(20 + 4 + 3, LevelCatalog.MostTiles([flat]));
        // The larger count stands second in the list, so taking just the first level would fail.
        Assert.Equal(7, LevelCatalog.MostCharacters([flat, shrinking]));
    }
}
