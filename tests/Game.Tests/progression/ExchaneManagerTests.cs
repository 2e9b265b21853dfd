/// <summary>
/// Checks how the currency bank keeps its balances per ExchangeType and persists them as one JSON
/// string in the settings store. Most tests call Bank, which may plant a stored record, wakes a
/// manager on a headless host, and then drives it through DoExchange, GetData and Save. The results
/// are read back both from the manager and as the exact stored text, so key order and formatting
/// count as part of the contract. The settings-file test swaps in a real file store to cover the
/// same path through disk.
/// </summary>
public class ExchaneManagerTests
{
    private const string Key = "DataJsons_ExchangeManagerLocalData";

    /// <summary>
    /// The record has to be in the settings before AddComponent runs, because the manager reads its
    /// balances as it wakes. The caller owns the returned host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, ExchaneManager Manager) Bank(string? stored = null)
    {
        var host = new HeadlessHost();
        if (stored is not null) host.Settings.SetString(Key, stored);
        var manager = new GameObject("Bank").AddComponent<ExchaneManager>();
        return (host, manager);
    }

    /// <summary>
    /// Asking for a missing balance answers 0 without adding it; otherwise the save would write
    /// {"Coin":0} instead of an empty object.
    /// </summary>
    [Fact]
    public void Without_a_record_every_balance_is_zero_no_entry_is_made_and_a_save_writes_an_empty_object()
    {
        var (host, bank) = Bank();
        using var _ = host;
        Assert.Equal(0, bank.GetData(ExchangeType.Coin));
        bank.Save();
        Assert.Equal("{}", host.Settings.GetString(Key));
    }

    /// <summary>
    /// One value of the wrong kind, such as "lots" for Coin, makes the whole record read as empty,
    /// just as text that is no JSON does.
    /// </summary>
    [Theory]
    [InlineData("{\"Coin\":12}", 12, 0)]
    [InlineData("{\"Skin\":3,\"Coin\":7}", 7, 3)]
    [InlineData("not json", 0, 0)]
    [InlineData("{\"Coin\":\"lots\"}", 0, 0)]
    public void The_stored_record_is_read_back_and_an_unreadable_one_reads_as_empty(string stored, int coins, int skins)
    {
        var (host, bank) = Bank(stored);
        using var _ = host;
        Assert.Equal(coins, bank.GetData(ExchangeType.Coin));
        Assert.Equal(skins, bank.GetData(ExchangeType.Skin));
    }

    [Fact]
    public void A_change_below_zero_leaves_zero_still_announces_once_and_reports_false()
    {
        var (host, bank) = Bank("{\"Coin\":3}");
        using var _ = host;
        int raised = 0;
        Action count = () => raised++;
        // OnExchange is static and outlives this manager, so the same delegate instance is kept in
        // a variable and removed in the finally block even if an assertion fails.
        ExchaneManager.OnExchange.AddListener(count);
        try
        {
            // 3 - 5 would be -2: the balance stops at 0 and the result is false. The next change
            // starts from that 0, so adding 4 gives 4 and not 2.
            Assert.False(bank.DoExchange(ExchangeType.Coin, -5));
            Assert.Equal(0, bank.GetData(ExchangeType.Coin));
            Assert.Equal(1, raised);
            Assert.True(bank.DoExchange(ExchangeType.Coin, 4));
            Assert.Equal(4, bank.GetData(ExchangeType.Coin));
        }
        finally
        {
            ExchaneManager.OnExchange.RemoveListener(count);
        }
    }

    [Fact]
    public void A_zero_change_of_a_new_type_creates_its_entry_in_creation_order()
    {
        var (host, bank) = Bank("{\"Coin\":5}");
        using var _ = host;
        // A change of 0 counts as a success and still adds the key, placed after the existing Coin
        // entry.
        Assert.True(bank.DoExchange(ExchangeType.Skin, 0));
        bank.Save();
        Assert.Equal("{\"Coin\":5,\"Skin\":0}", host.Settings.GetString(Key));
    }

    [Fact]
    public void A_balance_near_the_integer_limit_stays_at_the_limit_instead_of_wrapping_to_nothing()
    {
        // The doubled braces yield {"Coin":2147483646}. Adding 5 passes the int range, and a
        // wrapped negative sum would then be cut to 0 by the lower limit.
        var (host, bank) = Bank($"{{\"Coin\":{int.MaxValue - 1}}}");
        using var _ = host;
        Assert.True(bank.DoExchange(ExchangeType.Coin, 5));
        Assert.Equal(int.MaxValue, bank.GetData(ExchangeType.Coin));
    }

    [Fact]
    public void The_balances_are_loaded_when_the_manager_wakes_so_an_early_exchange_is_kept()
    {
        var (host, bank) = Bank("{\"Coin\":10}");
        using var _ = host;
        // No frame runs between waking and this call, so a load put off until the first frame
        // would miss the 10 and break the expected 12.
        bank.DoExchange(ExchangeType.Coin, 2);
        Assert.Equal(12, bank.GetData(ExchangeType.Coin));
        bank.Save();
        Assert.Equal("{\"Coin\":12}", host.Settings.GetString(Key));
    }

    [Fact]
    public void Every_exchange_reaches_the_store_at_once_and_pausing_and_quitting_save_again()
    {
        var (host, bank) = Bank();
        using var _ = host;
        host.Frame();
        bank.DoExchange(ExchangeType.Coin, 5);
        // Nothing calls Save here; DoExchange itself has to write, including the 0 left when 5 - 9
        // is cut off.
        Assert.Equal("{\"Coin\":5}", host.Settings.GetString(Key));
        bank.DoExchange(ExchangeType.Coin, -9);
        Assert.Equal("{\"Coin\":0}", host.Settings.GetString(Key));

        int saves = host.Settings.SaveCount;
        Runtime.NotifyPause(false);
        // Coming back from a pause writes nothing. Going into one raises SaveCount by two and
        // SaveNowCount by one, and quitting adds one more save, three in total.
        Assert.Equal((saves, 0), (host.Settings.SaveCount, host.Settings.SaveNowCount));
        Runtime.NotifyPause(true);
        Assert.Equal((saves + 2, 1), (host.Settings.SaveCount, host.Settings.SaveNowCount));
        Runtime.NotifyQuit();
        Assert.Equal(saves + 3, host.Settings.SaveCount);
    }

    // A settings file as the store has always written it: indented, each record one JSON string.
    private static string FileFromBefore(string record) => $$"""
        {
          "Ints": {
            "LastLevel": 4
          },
          "Floats": {},
          "Strings": {
            "PlayerName": "Zo\u00EB",
            "{{Key}}": "{{record.Replace("\"", "\\u0022")}}"
          }
        }
        """;

    /// <summary>
    /// Covers a rise (12 + 5), a fall that leaves Skin untouched and in first place (7 - 2), and an
    /// empty record that gains its first entry.
    /// </summary>
    [Theory]
    [InlineData("{\"Coin\":12}", 5, 17, "{\"Coin\":17}")]
    [InlineData("{\"Skin\":3,\"Coin\":7}", -2, 5, "{\"Skin\":3,\"Coin\":5}")]
    [InlineData("{}", 1, 1, "{\"Coin\":1}")]
    public void A_settings_file_from_before_still_loads_and_the_next_save_is_the_string_older_builds_read(string stored, int change, int coins, string written)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crumble-bank-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "settings.json");
            File.WriteAllText(path, FileFromBefore(stored));
            using var host = new HeadlessHost();
            using (var file = new FileSettingsStore(path))
            {
                // The file store must replace the host's store before the manager is created,
                // since waking reads from Settings.Store.
                Settings.Store = file;
                var bank = new GameObject("Bank").AddComponent<ExchaneManager>();
                bank.DoExchange(ExchangeType.Coin, change);
                Assert.Equal(coins, bank.GetData(ExchangeType.Coin));
                Assert.Equal(written, file.GetString(Key));
                // The changes are flushed and the store disposed before the file is parsed, so the
                // assertions below see what is on disk and not what is in memory.
                file.Flush();
            }

            using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            var strings = document.RootElement.GetProperty("Strings");
            string record = strings.GetProperty(Key).GetString()!;
            Assert.Equal(written, record);
            // How every build so far reads it back.
            var read = System.Text.Json.JsonSerializer.Deserialize<Dictionary<ExchangeType, int>>(record, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
            Assert.Equal(coins, read[ExchangeType.Coin]);
            // Entries the bank does not own must survive the rewrite with their values unchanged.
            Assert.Equal("Zoë", strings.GetProperty("PlayerName").GetString());
            Assert.Equal(4, document.RootElement.GetProperty("Ints").GetProperty("LastLevel").GetInt32());
            Assert.Empty(host.LogCapture.Messages(LogLevel.Error));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
