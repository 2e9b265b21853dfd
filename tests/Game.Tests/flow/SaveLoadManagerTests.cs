/// <summary>
/// Checks how SaveLoadManager turns records into JSON text in the host's settings store and reads
/// them back. SavePDP, LoadPDP and DeleteFile work on a key made of the prefix DataJsons_ and the
/// given name, while Save and Load take the key unchanged. The exact text matters, because records
/// already stored must stay readable, so several tests compare whole strings. Missing or unreadable
/// data comes back as null instead of an exception.
/// </summary>
public class SaveLoadManagerTests
{
    /// <summary>
    /// Null fields and the empty list are written out, not left out. Renaming or reordering the
    /// fields of PlayerData changes this text.
    /// </summary>
    private const string FreshRecord =
        "{\"wearingSkin\":null,\"currentColor\":null,\"gainedPowerUps\":[],\"currentGainingSkin\":null,\"currentGainingTier\":0}";

    [Fact]
    public void A_fresh_player_record_is_stored_as_one_line_with_its_fields_in_order()
    {
        using var host = new HeadlessHost();
        Assert.True(SaveLoadManager.SavePDP(new PlayerData(), SavedFileNameHolder.PlayerData));
        Assert.Equal(FreshRecord, host.Settings.GetString("DataJsons_PlayerData"));
        // Saving flushes the store once itself, so the caller need not do it.
        Assert.Equal(1, host.Settings.SaveCount);
    }

    [Fact]
    public void Power_ups_are_stored_as_their_integer_values_in_order()
    {
        var record = new PlayerData
        {
            wearingSkin = "Crown",
            currentColor = "Blue",
            gainedPowerUps = [PowerUpType.DoubleJump, PowerUpType.Jetpack],
            currentGainingTier = 2,
        };
        // DoubleJump is stored as 0 and Jetpack as 2. Inserting or reordering members of
        // PowerUpType would make stored numbers load as different power-ups.
        Assert.Equal(
            "{\"wearingSkin\":\"Crown\",\"currentColor\":\"Blue\",\"gainedPowerUps\":[0,2],\"currentGainingSkin\":null,\"currentGainingTier\":2}",
            SaveLoadManager.ToJson(record));
    }

    [Fact]
    public void Enum_dictionary_keys_are_stored_by_name()
    {
        // Unlike enum values in a list, enum keys use their names, so renaming a member of
        // ExchangeType changes the stored text.
        var balances = new Dictionary<ExchangeType, int> { [ExchangeType.Coin] = 150, [ExchangeType.Skin] = 1 };
        Assert.Equal("{\"Coin\":150,\"Skin\":1}", SaveLoadManager.ToJson(balances));
    }

    [Fact]
    public void A_saved_record_loads_back_equal_with_the_list_order_kept()
    {
        using var host = new HeadlessHost();
        // Nothing has been saved under the key yet, and the load answers null.
        Assert.Null(SaveLoadManager.LoadPDP<PlayerData>("PlayerData"));

        // The values are in neither ascending nor descending order, so a sort on either side of
        // the round trip would be noticed.
        var record = new PlayerData { currentColor = "Red", gainedPowerUps = [PowerUpType.Jetpack, PowerUpType.None, PowerUpType.DoubleJump] };
        SaveLoadManager.SavePDP(record, "PlayerData");
        var loaded = SaveLoadManager.LoadPDP<PlayerData>("PlayerData");

        Assert.NotNull(loaded);
        Assert.Equal(SaveLoadManager.ToJson(record), SaveLoadManager.ToJson(loaded));
        Assert.Equal([PowerUpType.Jetpack, PowerUpType.None, PowerUpType.DoubleJump], loaded.gainedPowerUps);
    }

    /// <summary>
    /// The cases cover text that is no JSON as well as valid JSON whose field has the wrong type: a
    /// string in place of the list, and a word in place of the tier number.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"gainedPowerUps\":\"Jetpack\"}")]
    [InlineData("{\"currentGainingTier\":\"two\"}")]
    [InlineData("")]
    public void An_unreadable_record_loads_as_none_without_an_error(string stored)
    {
        using var host = new HeadlessHost();
        host.Settings.SetString("DataJsons_PlayerData", stored);
        Assert.Null(SaveLoadManager.LoadPDP<PlayerData>("PlayerData"));
        // The failure is reported through the null result alone; nothing is written to the log.
        Assert.Empty(host.LogCapture.Entries);
    }

    [Fact]
    public void A_record_under_a_key_of_another_type_loads_as_none()
    {
        using var host = new HeadlessHost();
        // The key exists but holds an integer, so finding the key does not mean there is text to
        // parse.
        host.Settings.SetInt("DataJsons_PlayerData", 3);
        Assert.Null(SaveLoadManager.LoadPDP<PlayerData>("PlayerData"));
    }

    [Fact]
    public void A_stored_null_list_loads_as_an_empty_list()
    {
        using var host = new HeadlessHost();
        // An explicit null would otherwise replace the list, and code looping over gainedPowerUps
        // would throw. The other fields of the record must not be lost for it.
        host.Settings.SetString("DataJsons_PlayerData", "{\"currentColor\":\"Blue\",\"gainedPowerUps\":null}");
        var loaded = SaveLoadManager.LoadPDP<PlayerData>("PlayerData");
        Assert.NotNull(loaded);
        Assert.Empty(loaded.gainedPowerUps);
    }

    [Fact]
    public void DeleteFile_removes_the_record_and_flushes()
    {
        using var host = new HeadlessHost();
        SaveLoadManager.SavePDP(new PlayerData(), "PlayerData");
        SaveLoadManager.DeleteFile("PlayerData");
        Assert.False(host.Settings.HasKey("DataJsons_PlayerData"));
        Assert.Null(SaveLoadManager.LoadPDP<PlayerData>("PlayerData"));
        // One flush comes from the save and one from the delete, so a removal is written through
        // as well.
        Assert.Equal(2, host.Settings.SaveCount);
    }

    [Fact]
    public void Save_under_a_plain_key_uses_that_key_as_it_is()
    {
        using var host = new HeadlessHost();
        SaveLoadManager.Save(new PlayerData { currentColor = "Pink" }, "custom");
        Assert.Equal("Pink", SaveLoadManager.Load<PlayerData>("custom")?.currentColor);
        // Had Save added the prefix, Load could still have found the record, so the absence of the
        // prefixed key is checked separately.
        Assert.False(host.Settings.HasKey("DataJsons_custom"));
    }
}
