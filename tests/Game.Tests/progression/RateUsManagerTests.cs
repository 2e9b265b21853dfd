/*
 * Checks when the rating prompt may appear and what is remembered about it. CheckRateUs answers
 * from the record in the settings store, Rate opens the store page and marks the record as rated,
 * and RateLater saves it unrated. Launching twice on one store shows that the answer survives a
 * restart.
 */
using Engine.Platform;

public class RateUsManagerTests
{
    private const string Key = "DataJsons_RateUsManagerLocalData";

    /// <summary>
    /// The memory store is set before the manager exists, and the page address afterwards, since it
    /// is a property of the created component.
    /// </summary>
    private static (HeadlessHost Host, RateUsManager Manager) Launch(MemorySettingsStore store)
    {
        var host = new HeadlessHost();
        Settings.Store = store;
        var manager = new GameObject("RateUsManager").AddComponent<RateUsManager>();
        manager.AndroidStorePath = "https://crumble-crowd.example/rate";
        return (host, manager);
    }

    [Fact]
    public void A_fresh_install_may_prompt_and_after_rating_no_later_launch_does()
    {
        var store = new MemorySettingsStore();
        var (host, manager) = Launch(store);
        using (host)
        {
            Assert.True(manager.CheckRateUs());
            manager.Rate();
            Assert.False(manager.CheckRateUs());
            // Rating opens the page exactly once; the CheckRateUs calls around it open nothing.
            Assert.Equal(["https://crumble-crowd.example/rate"], host.UrlOpener.Requests);
            Assert.Equal("{\"IsRated\":true,\"LastShownTime\":0}", store.GetString(Key));
        }
        var (again, later) = Launch(store);
        using (again) Assert.False(later.CheckRateUs());
    }

    /// <summary>
    /// Starts with no record, with a stored time of 99 and with unreadable text. All three end in
    /// the same record, so the 99 is overwritten with 0.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"IsRated\":false,\"LastShownTime\":99}")]
    [InlineData("not json")]
    public void Later_keeps_the_prompt_possible_and_stores_the_record_with_time_zero(string? stored)
    {
        var store = new MemorySettingsStore();
        if (stored is not null) store.SetString(Key, stored);
        var (host, manager) = Launch(store);
        using var _ = host;

        manager.RateLater();

        Assert.True(manager.CheckRateUs());
        Assert.Equal("{\"IsRated\":false,\"LastShownTime\":0}", store.GetString(Key));
        Assert.Empty(host.UrlOpener.Requests);
    }

    [Fact]
    public void The_store_page_comes_from_the_shipped_designer_data()
    {
        // Boots the whole game instead of using Launch, which would set the address by hand and
        // hide a missing value in the data.
        using var game = new GameHost().Booted();
        Assert.Equal("https://crumble-crowd.example/rate", RateUsManager.Instance!.AndroidStorePath);
        Assert.True(SystemUrlOpener.IsAllowed(RateUsManager.Instance.AndroidStorePath));
    }
}
