/// <summary>
/// Checks which skins the player owns, wears and is earning, and how that is stored. Shop sets up a
/// headless host, an event recorder and a SkinManager with a given catalogue; tests then plant
/// records in the settings and query or buy skins. Ownership is kept in one record mapping skin id
/// to type number, while the worn skin and the progress towards an exclusive one are kept in
/// separate player data. The last test needs no shop and checks only the tier sum of a Skin.
/// </summary>
public class SkinManagerTests
{
    private const string SkinKey = "DataJsons_SkinData";
    private const string PlayerKey = "DataJsons_PlayerData";

    private sealed class Shop : IDisposable
    {
        public Shop(params Skin[] catalogue)
        {
            Host = new HeadlessHost();
            // Events is a property initializer, so it already exists when the constructor body
            // runs. Analytics.EventLog is static, which is why Dispose clears it again.
            Analytics.EventLog = Events;
            new GameObject("AnalitycsManager").AddComponent<AnalitycsManager>();
            Manager = new GameObject("SkinManager").AddComponent<SkinManager>();
            Manager.SkinData = new SkinData { Skins = [.. catalogue] };
        }

        public HeadlessHost Host { get; }

        public SkinManager Manager { get; }

        public RecordingEventLogAnalytics Events { get; } = new();

        public void Dispose()
        {
            Analytics.EventLog = null!;
            Host.Dispose();
        }
    }

    /// <summary>
    /// Only the number of tiers matters to the tests using this helper; the tiers themselves keep
    /// their default amounts.
    /// </summary>
    private static Skin S(string id, SkinCategory category = SkinCategory.Sellable, SkinType type = SkinType.Hat, int tiers = 0) => new()
    {
        SkinID = id,
        SkinType = type,
        SkinCategory = category,
        skinTiers = Enumerable.Range(0, tiers).Select(_ => new SkinTier()).ToList(),
    };

    [Fact]
    public void A_fresh_install_owns_only_the_plain_body()
    {
        using var shop = new Shop();
        var skins = shop.Manager;
        Assert.True(skins.GetSkin("None"));
        Assert.True(skins.GetSkin("None", out var none));
        Assert.Equal(SkinType.FullBody, none);
        Assert.False(skins.GetSkin("Cap"));
        // For a skin not owned the out value is FullBody, the same as for "None", so only the
        // returned bool tells the two apart.
        Assert.False(skins.GetSkin("Cap", out var cap));
        Assert.Equal(SkinType.FullBody, cap);
        // Asking about ownership must not write a record.
        Assert.False(shop.Host.Settings.HasKey(SkinKey));
    }

    [Fact]
    public void Buying_a_hat_stores_the_owned_skins_in_order_of_first_ownership_wears_it_and_announces_each_purchase()
    {
        using var shop = new Shop();
        int bought = 0;
        shop.Manager.OnSkinBuy.AddListener(() => bought++);

        shop.Manager.SaveSkin("Cap", SkinType.Hat);

        // Types are stored as numbers: 3 is FullBody and 0 is Hat. "None" comes first because it
        // is owned from the start.
        Assert.Equal("""{"None":3,"Cap":0}""", shop.Host.Settings.GetString(SkinKey));
        Assert.Equal("Cap", SaveLoadManager.LoadPDP<PlayerData>("PlayerData")!.wearingSkin);
        Assert.Equal(new AnalyticsEvent("Skin_Event", "SkinPurchuse", "Cap"), Assert.Single(shop.Events.Events));
        Assert.Equal(1, bought);

        shop.Manager.SaveSkin("Robot", SkinType.FullBody);
        // Buying an owned skin again replaces its type (0 becomes 1) but keeps its place before
        // Robot, and it still counts as a purchase, hence three announcements.
        shop.Manager.SaveSkin("Cap", SkinType.Face);
        Assert.Equal("""{"None":3,"Cap":1,"Robot":3}""", shop.Host.Settings.GetString(SkinKey));
        Assert.Equal(3, bought);
    }

    [Fact]
    public void A_stored_record_is_read_back_and_a_broken_one_counts_as_a_fresh_install()
    {
        using var shop = new Shop();
        // The record is planted after the manager was created and is still found, so ownership is
        // read when first asked for and not on waking.
        shop.Host.Settings.SetString(SkinKey, """{"None":3,"Dino":3,"Cap":0}""");
        Assert.True(shop.Manager.GetSkin("Dino", out var dino));
        Assert.Equal(SkinType.FullBody, dino);

        using var broken = new Shop();
        broken.Host.Settings.SetString(SkinKey, "{\"None\":");
        Assert.Equal(["None"], broken.Manager.SkinArchive.Keys);
    }

    /// <summary>
    /// Lookup stops at the first matching id, so the second Cap, a Face, is never considered. An
    /// unknown id gives false for FullBody too.
    /// </summary>
    [Fact]
    public void A_type_question_is_answered_by_the_first_catalogue_entry_with_that_id()
    {
        using var shop = new Shop(S("Cap", type: SkinType.Hat), S("Cap", type: SkinType.Face));
        Assert.True(shop.Manager.GetSkinByType("Cap", SkinType.Hat));
        Assert.False(shop.Manager.GetSkinByType("Cap", SkinType.Face));
        Assert.False(shop.Manager.GetSkinByType("Nothing", SkinType.FullBody));
    }

    /// <summary>
    /// None and B are owned and A is not exclusive, so the fallback is C. D has 4 tiers: progress 3
    /// keeps it, progress 5 exceeds it and falls back. B is refused although progress 1 fits its 2
    /// tiers, because it is already owned.
    /// </summary>
    [Theory]
    [InlineData(2, null, "C")]
    [InlineData(3, "D", "D")]
    [InlineData(5, "D", "C")]
    [InlineData(1, "B", "C")]
    public void The_exclusive_skin_being_earned_is_the_stored_one_while_its_tiers_allow_else_the_first_unowned(int gained, string? gaining, string expected)
    {
        using var shop = new Shop(S("A"), S("B", SkinCategory.Exculisive, tiers: 2), S("C", SkinCategory.Exculisive, tiers: 3),
            S("D", SkinCategory.Exculisive, tiers: 4));
        shop.Host.Settings.SetString(SkinKey, """{"None":3,"B":0}""");
        SaveLoadManager.SavePDP(new PlayerData { currentGainingTier = gained, currentGainingSkin = gaining }, "PlayerData");

        var skin = shop.Manager.GetExculsiveSkin(out int percentage);

        Assert.Equal(expected, skin?.SkinID);
        // Despite its name, percentage returns the stored tier progress itself, for example 3.
        Assert.Equal(gained, percentage);
    }

    [Fact]
    public void With_every_exclusive_skin_owned_there_is_none_to_earn()
    {
        using var shop = new Shop(S("A"), S("B", SkinCategory.Exculisive, tiers: 2));
        shop.Host.Settings.SetString(SkinKey, """{"None":3,"B":0}""");
        Assert.Null(shop.Manager.GetExculsiveSkin(out int percentage));
        Assert.Equal(0, percentage);
        // Finding nothing to earn gives null and 0, and must not create player data as a side
        // effect.
        Assert.False(shop.Host.Settings.HasKey(PlayerKey));
    }

    [Fact]
    public void Saving_the_worn_skin_logs_the_data_folder_without_creating_it()
    {
        // The random suffix ensures the folder does not exist beforehand, so its absence at the
        // end proves that saving only logged the path.
        var folder = Path.Combine(Path.GetTempPath(), "crumble-never-made-" + Guid.NewGuid().ToString("N"));
        using var shop = new Shop(S("Cap"));
        Application.DataPath = folder;
        try
        {
            shop.Manager.SavePlayerData("Cap");

            Assert.Equal("Cap", SaveLoadManager.LoadPDP<PlayerData>("PlayerData")!.wearingSkin);
            Assert.Equal(1, shop.Host.LogCapture.Count(LogLevel.Info, folder));
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            // DataPath is static and would otherwise carry over into later tests.
            Application.DataPath = null!;
        }
    }

    /// <summary>
    /// 25 + 25 + 50 and 10 + 20 + 20 + 50 both reach 100 and pass. A sum of 75 is incorrect, and so
    /// is an empty list, whose sum is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25, 25, 50 }, false)]
    [InlineData(new[] { 10, 20, 20, 50 }, false)]
    [InlineData(new[] { 25, 25, 25 }, true)]
    [InlineData(new int[0], true)]
    public void Tiers_must_add_up_to_a_hundred(int[] amounts, bool incorrect)
    {
        var skin = new Skin { skinTiers = amounts.Select(a => new SkinTier { TierAmount = a }).ToList() };
        Assert.Equal(incorrect, skin.hasIncorrectValues);
    }
}
