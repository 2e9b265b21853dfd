/// <summary>
/// Pins how GridData counts its floors and what values freshly made level, grid and floor records
/// hold. The first test catches log output through a LogCapture sink added for its duration; the
/// second only builds records and compares them.
/// </summary>
public class GridDataTests
{
    [Fact]
    public void RowCount_is_the_number_of_floors_and_a_missing_list_is_reported()
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            Assert.Equal(3, new GridData { floors = [new(), new(), new()] }.RowCount);
            Assert.Empty(log.Entries);
            // A null list gives -1 rather than 0, and logs one error; the count of three before it
            // logged nothing.
            Assert.Equal(-1, new GridData { floors = null }.RowCount);
            Assert.Equal(["FLOORS NULL"], log.Messages(LogLevel.Error));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void New_records_carry_the_designer_defaults()
    {
        var level = new LevelData();
        Assert.Equal((5, 1f, 0, CharacterAIType.Hexagon, ExchangeType.Invalid, 25, false, PowerUpType.DoubleJump),
            (level.characterCount, level.AIintelligence, level.PowerUpSpawnRatio, level.CharacterAIType, level.rewardType, level.rewardValue, level.hasPowerupPanel, level.UnlockedPowerUp));
        var grid = new GridData();
        Assert.Equal((0, 1f, 6, "Basic", false), (grid.GridSizeFallOutFactor, grid.Gap, grid.RowOffset, grid.hexPrefabId, grid.HasFallOutFactor));
        var floor = new FloorData();
        Assert.Equal((10, 10, true, Color.White), (floor.gridWidth, floor.gridHeight, floor.randomColor, floor.TileColor));
        // Pins the number itself, so adding or reordering enum members in a way that shifts it
        // fails here.
        Assert.Equal(121, (int)PowerUpType.None);
    }
}
