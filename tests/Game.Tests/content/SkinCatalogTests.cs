/// <summary>
/// Checks how the skin catalogue is read, once from the shipped data and otherwise from JSON text
/// handed straight to SkinCatalog.Parse. The constructor attaches a log capture and Dispose
/// detaches it; xUnit makes a new instance for each test case, so a case sees only the errors
/// logged since its own start. The tests then compare the skins that came back with the messages
/// that were captured.
/// </summary>
public class SkinCatalogTests : IDisposable
{
    private readonly LogCapture log = new();

    public SkinCatalogTests() => Log.AddSink(log);

    /// <summary>
    /// Sinks hang on the static Log, so one left attached would go on receiving the messages of
    /// later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void The_shipped_catalogue_loads_whole_with_every_slot_filled_and_exclusive_tiers_from_the_four_amounts()
    {
        var skins = SkinCatalog.LoadDefault().Skins;
        Assert.Empty(log.Messages(LogLevel.Error));

        // The "None" entry must come first and cost nothing. The counts and price checks below
        // leave it out by its id, as it would otherwise add to a slot and become the cheapest
        // skin.
        var none = skins[0];
        Assert.Equal(("None", 0, SkinCategory.Sellable), (none.SkinID, none.SkinCost, none.SkinCategory));
        int Count(SkinType type) => skins.Count(s => s.SkinType == type && s.SkinID != "None");
        Assert.True(Count(SkinType.Hat) >= 6);
        Assert.True(Count(SkinType.Face) >= 4);
        Assert.True(Count(SkinType.Pants) >= 2);
        Assert.True(Count(SkinType.FullBody) >= 4);
        Assert.All(skins, s => Assert.NotNull(s.SkinIcon));
        Assert.All(skins.Where(s => s.SkinID != "None"), s => Assert.Equal(SkinParts.Slot(s.SkinID), s.SkinType));

        var exclusive = skins.Where(s => s.isExculisive).ToList();
        Assert.True(exclusive.Count >= 3);
        Assert.All(exclusive, s => Assert.False(s.hasIncorrectValues, s.SkinID));
        Assert.All(exclusive.SelectMany(s => s.skinTiers), t => Assert.Contains(t.TierAmount, SkinTier.Choices));

        // Sorted upwards, so the first is the cheapest and the last the dearest: with a starter at
        // 100, some skin must cost 2000 or more.
        var costs = skins.Where(s => !s.isExculisive && s.SkinID != "None").Select(s => s.SkinCost).Order().ToList();
        Assert.True(costs[0] > 0 && costs[0] <= 150, "a cheap starter");
        Assert.True(costs[^1] >= 20 * costs[0], "a few expensive ones");
    }

    [Fact]
    public void A_broken_entry_is_logged_with_its_id_and_field_and_left_out_while_the_rest_loads()
    {
        // Each refused entry carries one fault. Halo's 30 and 70 add up to 100 just as Knight's
        // accepted 50 and 50 do, so a right sum is not enough; Jetski borrows an icon that exists,
        // which leaves its id to be refused.
        const string text = """
            [
              {"SkinID": "None", "SkinType": "FullBody", "SkinIcon": "None"},
              {"SkinID": "Cap", "SkinType": "Hat", "SkinIcon": "Cap", "SkinCost": 100},
              {"SkinID": "Cap", "SkinType": "Face", "SkinIcon": "Cap", "SkinCost": 5},
              {"SkinID": "Beanie", "SkinType": "Hood", "SkinIcon": "Beanie"},
              {"SkinID": "Crown", "SkinType": "Hat", "SkinCategory": "Exculisive", "skinTiers": [25, 25], "SkinIcon": "Crown"},
              {"SkinID": "Halo", "SkinType": "Hat", "SkinCategory": "Exculisive", "skinTiers": [30, 70], "SkinIcon": "Halo"},
              {"SkinID": "TopHat", "SkinType": "Hat", "SkinCost": 600},
              {"SkinID": "Jetski", "SkinType": "FullBody", "SkinIcon": "Robot"},
              {"SkinID": "Robot", "SkinType": "FullBody", "SkinIcon": "Robot", "SkinCost": -1},
              {"SkinID": "Knight", "SkinType": "FullBody", "SkinCategory": "Exculisive", "skinTiers": [50, 50], "SkinIcon": "Knight"}
            ]
            """;
        var skins = SkinCatalog.Parse(text, "skins.json", SkinIcons.Get, SkinParts.Ids).Skins;

        Assert.Equal(["None", "Cap", "Knight"], skins.Select(s => s.SkinID));
        // The second "Cap" is a Face, so Hat shows that the first entry with an id is the one
        // kept.
        Assert.Equal(SkinType.Hat, skins[1].SkinType);
        var errors = log.Messages(LogLevel.Error);
        Assert.Equal(7, errors.Count);
        (string Id, string Field)[] faults =
        [
            ("Cap", "SkinID"), ("Beanie", "SkinType"), ("Crown", "skinTiers"), ("Halo", "skinTiers"), ("TopHat", "SkinIcon"),
            ("Jetski", "SkinID"), ("Robot", "SkinCost"),
        ];
        // Errors are matched by position, so they have to be logged in the order of the entries.
        for (int i = 0; i < faults.Length; i++)
        {
            Assert.Contains($"skin \"{faults[i].Id}\"", errors[i]);
            Assert.Contains($": {faults[i].Field} ", errors[i]);
        }
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"SkinID\": \"Cap\"}")]
    public void A_file_that_cannot_be_used_leaves_the_plain_body(string text)
    {
        // The first text is no JSON, the second is valid JSON but an object instead of an array.
        // Either way one error names the source and "None" remains.
        var skins = SkinCatalog.Parse(text, "skins.json", SkinIcons.Get, SkinParts.Ids).Skins;
        Assert.Equal("None", Assert.Single(skins).SkinID);
        Assert.Contains("skins.json", Assert.Single(log.Messages(LogLevel.Error)));
    }
}
