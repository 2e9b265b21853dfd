/*
 * Checks that the leaderboard creates its opponents once, stores them as JSON and restores the
 * same ones on later launches. Launch stands for one start of the game; passing the same memory
 * store to two launches imitates a restart. Expected builds the stored text independently of the
 * serializer, and the tests compare it with what the manager wrote. Flags are not part of the
 * stored data: they are looked up again from each opponent's country id.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;

public class LeaderboardManagerTests
{
    private const string Key = "DataJsons_LeaderboardSaveFile";

    /// <summary>
    /// The store and the name service must be in place before AddComponent, because the manager
    /// restores or creates its list while waking; the tests read competitors without running a
    /// frame.
    /// </summary>
    private static (HeadlessHost Host, LeaderboardManager Manager) Launch(MemorySettingsStore? store = null)
    {
        var host = new HeadlessHost();
        if (store is not null) Settings.Store = store;
        NamePicker.Service = GameNamePicker.Instance;
        var manager = new GameObject("LeaderboardManager").AddComponent<LeaderboardManager>();
        return (host, manager);
    }

    // The record written out by hand, so a change of member names, order or the flag's form shows here.
    private static string Expected(List<Competitor> list)
    {
        // Names go through JsonEncodedText, so special characters are escaped as System.Text.Json
        // does by default. The sprite is written as null even though the objects in memory hold
        // one.
        var json = new StringBuilder("[");
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i].RandomData;
            if (i > 0) json.Append(',');
            json.Append("{\"RandomData\":{\"playerName\":\"").Append(JsonEncodedText.Encode(info.playerName))
                .Append("\",\"countryName\":\"").Append(JsonEncodedText.Encode(info.countryName))
                .Append("\",\"countryId\":").Append(info.countryId)
                .Append(",\"countrySprite\":null},\"Ranking\":").Append(list[i].Ranking).Append('}');
        }
        return json.Append(']').ToString();
    }

    [Fact]
    public void The_first_launch_makes_and_stores_19_opponents_and_the_second_restores_them_with_their_flags()
    {
        var store = new MemorySettingsStore();
        string[] names;
        int[] countries;
        var (host, first) = Launch(store);
        using (host)
        {
            // Opponents take ranks 1 to 19 in list order, which leaves rank 20 for the player.
            Assert.Equal(Enumerable.Range(1, 19), first.competitors.Select(c => c.Ranking));
            Assert.All(first.competitors, c => Assert.NotNull(c.RandomData.countrySprite));
            Assert.Equal(20, store.GetInt(PlayerPrefKeys.PlayerRanking));
            Assert.Equal(Expected(first.competitors), store.GetString(Key));
            Assert.Equal(1, host.LogCapture.Count(LogLevel.Info, "Is Null or Empty == True"));
            names = first.competitors.Select(c => c.RandomData.playerName).ToArray();
            countries = first.competitors.Select(c => c.RandomData.countryId).ToArray();
        }

        // A rank other than 20 reveals whether the second launch wrongly repeats the first-launch
        // setup, which would set it back to 20.
        store.SetInt(PlayerPrefKeys.PlayerRanking, 7);
        var (again, second) = Launch(store);
        using (again)
        {
            Assert.Equal(names, second.competitors.Select(c => c.RandomData.playerName));
            Assert.Equal(countries, second.competitors.Select(c => c.RandomData.countryId));
            // Compares references: a restored opponent must hold the very flag object that
            // NamePicker keeps at its countryId.
            for (int i = 0; i < countries.Length; i++)
                Assert.Same(NamePicker.Countries[countries[i]].Flag, second.competitors[i].RandomData.countrySprite);
            Assert.Equal(7, store.GetInt(PlayerPrefKeys.PlayerRanking));
            Assert.Equal(0, again.LogCapture.Count(LogLevel.Info, "Is Null or Empty == True"));
        }
    }

    /// <summary>
    /// An empty list and text that is no JSON are replaced without an error about the save file. A
    /// list that parses but holds a null entry, null data or a country id outside the table is
    /// replaced too, and logs exactly one.
    /// </summary>
    [Theory]
    [InlineData("[]", false)]
    [InlineData("not json", false)]
    [InlineData("[null]", true)]
    [InlineData("[{\"RandomData\":null,\"Ranking\":1}]", true)]
    [InlineData("[{\"RandomData\":{\"playerName\":\"Ann\",\"countryName\":\"X\",\"countryId\":-1,\"countrySprite\":null},\"Ranking\":1}]", true)]
    [InlineData("[{\"RandomData\":{\"playerName\":\"Ann\",\"countryName\":\"X\",\"countryId\":100000,\"countrySprite\":null},\"Ranking\":1}]", true)]
    public void A_stored_list_that_is_empty_or_unusable_is_replaced_as_on_a_first_launch(string stored, bool logged)
    {
        var store = new MemorySettingsStore();
        store.SetString(Key, stored);
        // The rank of 3 belongs to the discarded list, so it has to return to 20 together with the
        // new opponents.
        store.SetInt(PlayerPrefKeys.PlayerRanking, 3);
        var (host, manager) = Launch(store);
        using var _ = host;

        Assert.Equal(19, manager.competitors.Count);
        Assert.All(manager.competitors, c => Assert.NotNull(c.RandomData.countrySprite));
        Assert.Equal(20, store.GetInt(PlayerPrefKeys.PlayerRanking));
        Assert.Equal(Expected(manager.competitors), store.GetString(Key));
        Assert.Equal(logged ? 1 : 0, host.LogCapture.Count(LogLevel.Error, "LeaderboardSaveFile"));
    }

    [Fact]
    public void A_stored_flag_is_ignored_and_the_picture_comes_from_the_country()
    {
        var store = new MemorySettingsStore();
        // One valid entry is enough to keep the stored list: it is not filled up to 19. The name
        // keeps its tags unchanged, and the sprite object in the record gives way to the flag of
        // country 2.
        store.SetString(Key, "[{\"RandomData\":{\"playerName\":\"<b>Ann</b>\",\"countryName\":\"X\",\"countryId\":2,\"countrySprite\":{\"name\":\"evil\"}},\"Ranking\":1}]");
        var (host, manager) = Launch(store);
        using var _ = host;

        var only = Assert.Single(manager.competitors);
        Assert.Equal("<b>Ann</b>", only.RandomData.playerName);
        Assert.Same(NamePicker.Countries[2].Flag, only.RandomData.countrySprite);
    }
}
