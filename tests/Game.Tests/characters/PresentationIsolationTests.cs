/// <summary>
/// Guards the separation between what a match shows and how it plays out. Play runs one level with
/// a fixed seed and autoplay, changes the runners' dressing before the match starts, and returns
/// the decided result. The theory plays each shipped level three times and expects the two altered
/// runs to equal the one as shipped.
/// </summary>
public class PresentationIsolationTests
{
    public enum Dressing { AsShipped, None, DrawnDifferently }

    // Plays a level's seeded match under the autopilot with the runners dressed and named as shipped, not at all, or
    // with every colour, costume and name drawn differently.
    private static MatchResult Play(LevelData level, Dressing dressing)
    {
        using var arena = new ArenaFixture(level, seed: 11, autoplay: true);
        if (dressing == Dressing.None)
        {
            // The pooled character copies are stripped before Started, so the runners taken from
            // them have no costume, colour or name component.
            foreach (var copy in arena.Pool.SourceObjects.Single(e => e.ID == "Character").clones)
            {
                EngineObject.Destroy(copy.GetComponentInChildren<CharacterSkinController>(true));
                EngineObject.Destroy(copy.GetComponentInChildren<CharacterColorSetter>(true));
                EngineObject.Destroy(copy.GetComponentInChildren<CharacterCharacterization>(true));
            }
        }
        if (dressing == Dressing.DrawnDifferently)
        {
            arena.Roster.OnCharacterAdded.AddListener(added =>
            {
                // The values are thrown away; drawing them moves the Presentation and Content
                // streams on, so later draws from these come out different. If gameplay used
                // either stream, the match would change too.
                for (int i = 0; i < 5; i++)
                {
                    _ = Random.Presentation.Value;
                    _ = Random.Content.Range(0, 7);
                }
            });
        }
        arena.Started();
        MatchResult? match = null;
        arena.Game.OnMatchDecided.AddListener(m => match = m);
        Assert.True(arena.Until(() => match is not null, 180), $"{level.levelID} reached no decision");
        return match!.Value;
    }

    [Theory]
    [MemberData(nameof(MatchTests.ShippedLevels), MemberType = typeof(MatchTests))]
    public void A_shipped_levels_seeded_match_plays_the_same_however_its_runners_are_dressed_and_named(int index)
    {
        var level = LevelCatalog.Load(LevelCatalog.DefaultPath, PoolEntries.Ids)[index];
        var shipped = Play(level, Dressing.AsShipped);
        // Compares the whole result, so a difference in any part that equality covers fails the
        // test.
        Assert.Equal(shipped, Play(level, Dressing.None));
        Assert.Equal(shipped, Play(level, Dressing.DrawnDifferently));
    }
}
