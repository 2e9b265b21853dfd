using Engine;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class SettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumble-settings-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();

    public SettingsStoreTests()
    {
        Directory.CreateDirectory(dir);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(dir, recursive: true);
    }

    private string FilePath => Path.Combine(dir, "settings.json");

    [Fact]
    public void Values_survive_a_save_and_a_reload_and_a_key_holds_one_type()
    {
        var store = new FileSettingsStore(FilePath);
        store.SetInt("LastLevel", 7);
        store.SetFloat("Volume", 0.25f);
        store.SetString("DataJsons_PlayerData", "{\"a\":1}");
        store.SetInt("Flip", 1);
        store.SetString("Flip", "now a string");
        store.DeleteKey("Volume");
        store.Save();

        var again = new FileSettingsStore(FilePath);
        Assert.Equal(7, again.GetInt("LastLevel"));
        Assert.False(again.HasKey("Volume"));
        Assert.Equal(0.5f, again.GetFloat("Volume", 0.5f));
        Assert.Equal("{\"a\":1}", again.GetString("DataJsons_PlayerData"));
        Assert.Equal("now a string", again.GetString("Flip"));
        Assert.Equal(-1, again.GetInt("Flip", -1));
    }

    [Theory]
    [InlineData("{\"Ints\":{\"LastLevel\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_corrupt_file_loads_as_defaults_with_one_warning_and_the_next_save_is_valid(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new FileSettingsStore(FilePath);

        Assert.False(store.HasKey("LastLevel"));
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        store.SetInt("LastLevel", 5);
        store.Save();
        Assert.Equal(5, new FileSettingsStore(FilePath).GetInt("LastLevel"));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_save_interrupted_before_the_replace_leaves_the_old_file_whole()
    {
        var store = new FileSettingsStore(FilePath);
        store.SetInt("Gold", 100);
        store.Save();

        store.SetInt("Gold", 999);
        store.BeforeReplace = tmp =>
        {
            File.WriteAllText(tmp, "{\"Ints\":{\"Gold\":9");
            throw new IOException("power cut");
        };
        store.Save();

        var reopened = new FileSettingsStore(FilePath);
        Assert.Equal(100, reopened.GetInt("Gold"));
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Single(log.Messages(LogLevel.Error));

        reopened.SetInt("Gold", 150);
        reopened.Save();
        Assert.Equal(150, new FileSettingsStore(FilePath).GetInt("Gold"));
    }

    [Theory]
    [InlineData("https://example.com/app", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_may_be_opened(string url, bool allowed) =>
        Assert.Equal(allowed, SystemUrlOpener.IsAllowed(url));
}
