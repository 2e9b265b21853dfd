/// <summary>
/// Checks that the colours given to stacked floors can be told apart by lightness. The first test
/// tries the colour choice directly on palette triples. The second builds the shipped levels
/// through ArenaFixture and compares the grid's FloorColors pairwise from the bottom up.
/// </summary>
public class FloorLightnessTests
{
    [Fact]
    public void Any_two_palette_colours_leave_a_third_apart_from_both()
    {
        var palette = StaticColorPallette.gridColors;
        foreach (var below in palette)
        {
            foreach (var above in palette)
            {
                // The loops also cover the hard cases: below and above may be the same colour, and
                // the drawn colour may equal either, so ApartFrom has to replace it.
                foreach (var drawn in palette)
                {
                    var chosen = StaticColorPallette.ApartFrom(drawn, below, above);
                    Assert.True(StaticColorPallette.Apart(chosen, below) && StaticColorPallette.Apart(chosen, above),
                        $"no colour apart from {below} and {above}");
                }
            }
        }
    }

    // Every shipped level, built by the real grid under several seeds: each floor differs in lightness from the next.
    [Theory]
    [MemberData(nameof(MatchTests.ShippedLevels), MemberType = typeof(MatchTests))]
    public void Neighbouring_floors_of_a_shipped_level_differ_in_lightness_whatever_the_seed(int index)
    {
        var level = LevelCatalog.Load(LevelCatalog.DefaultPath, PoolEntries.Ids)[index];
        for (int seed = 1; seed <= 6; seed++)
        {
            using var arena = new ArenaFixture(level, withRoster: false, seed: seed).Loaded();
            var floors = arena.Grid.FloorColors;
            // Without this count, a short or empty colour list would let the loop below pass
            // without comparing anything.
            Assert.Equal(level.gridData!.floors!.Count, floors.Count);
            for (int f = 1; f < floors.Count; f++)
            {
                float step = MathF.Abs(StaticColorPallette.Lightness(floors[f]) - StaticColorPallette.Lightness(floors[f - 1]));
                Assert.True(step >= StaticColorPallette.MinLightnessStep,
                    $"{level.levelID} seed {seed}: floors {f - 1} and {f} ({floors[f - 1]}, {floors[f]}) differ by {step:0.000} in lightness");
            }
        }
    }
}
