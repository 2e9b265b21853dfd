/*
 * Exercises the file-backed settings store on real files: round trips, gathered writes, damaged
 * content, pipes, links and failing saves. Most tests change values in one store, flush it, then
 * open a second store on the same path, so that what they read has come from disk. A log sink
 * attached for the length of each test tells load problems (warnings) from refused values and
 * failed saves (errors). The pipe and full-disk tests need a Unix system with mkfifo and
 * /dev/full. Two tests at the end cover file kinds and the web address filter.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case a folder of its
    /// own and no files carry over.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumble-settings-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();
    private readonly List<FileSettingsStore> opened = new();

    public SettingsStoreTests()
    {
        Directory.CreateDirectory(dir);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        // Stores are closed first, while the folder and the log sink they may use still exist.
        foreach (var store in opened) store.Dispose();
        Log.RemoveSink(log);
        Directory.Delete(dir, recursive: true);
    }

    private string FilePath => Path.Combine(dir, "settings.json");

    private FileSettingsStore Open(string? path = null)
    {
        var store = new FileSettingsStore(path ?? FilePath);
        opened.Add(store);
        return store;
    }

    /// <summary>
    /// Flushes first so that the new store reads a finished file. The old store stays open until
    /// Dispose, and its own path is used, so this works for files other than the default one.
    /// </summary>
    private FileSettingsStore Reopen(FileSettingsStore store)
    {
        store.Flush();
        return Open(store.FilePath);
    }

    /// <summary>
    /// The end of a set-aside name varies, so entries are found by prefix. Callers wrap this in
    /// Assert.Single to prove that exactly one was made.
    /// </summary>
    private string[] Aside() => Directory.GetFileSystemEntries(dir, "settings.json.corrupt-*");

    /// <summary>
    /// Checks the exit code so that a failed mkfifo stops the test here and does not show up later
    /// as a missing file.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void Values_survive_a_flush_and_a_reload_and_a_key_holds_one_type()
    {
        var store = Open();
        store.SetInt("LastLevel", 7);
        store.SetFloat("Volume", 0.25f);
        store.SetString("DataJsons_PlayerData", "{\"a\":1}");
        store.SetInt("Flip", 1);
        store.SetString("Flip", "now a string");
        store.DeleteKey("Volume");

        var again = Reopen(store);
        Assert.Equal(7, again.GetInt("LastLevel"));
        Assert.False(again.HasKey("Volume"));
        Assert.Equal(0.5f, again.GetFloat("Volume", 0.5f));
        Assert.Equal("{\"a\":1}", again.GetString("DataJsons_PlayerData"));
        Assert.Equal("now a string", again.GetString("Flip"));
        // The string replaced the integer 1 under the same key, so an integer read finds nothing
        // and returns the default it was given.
        Assert.Equal(-1, again.GetInt("Flip", -1));
    }

    [Fact]
    public void A_change_reaches_the_file_at_the_end_of_its_frame_without_a_save_call()
    {
        using var host = new HeadlessHost();
        var store = Open();
        // Installing the store in Settings is what lets host.Frame drive its saving; this test
        // never calls Flush.
        Settings.Store = store;
        store.SetInt("LastLevel", 6);
        Assert.False(File.Exists(FilePath));

        host.Frame();
        // The write may still be running when the frame returns, so wait for it before reading the
        // file.
        Assert.True(store.FinishWrites(TimeSpan.FromSeconds(5)));
        Assert.Equal(6, Open().GetInt("LastLevel"));
    }

    [Fact]
    public void What_one_frame_changes_lands_in_one_write_and_busy_frames_are_gathered()
    {
        using var host = new HeadlessHost();
        var store = Open();
        Settings.Store = store;
        var written = new List<string>();
        // The hook runs when the temporary file is complete but has not yet replaced the settings,
        // so each captured text is the whole content of one write.
        store.Writer.BeforeReplace = tmp => written.Add(File.ReadAllText(tmp));

        for (int i = 1; i <= 100; i++)
        {
            // Both keys are derived from i and change in the same frame, which lets the loop below
            // detect a write that caught only one of them.
            store.SetString("DataJsons_SkinData", $"{{\"skin{i}\":1}}");
            store.SetInt("Gold", 1000 - i);
            host.Frame();
        }
        store.Flush();

        // A hundred frames each change something, yet at most 20 writes are accepted, so a write
        // per frame fails here.
        Assert.InRange(written.Count, 1, 20);
        foreach (var text in written)
        {
            var values = JsonDocument.Parse(text).RootElement;
            int gold = values.GetProperty("Ints").GetProperty("Gold").GetInt32();
            // Gold 963 was set when i was 37, so the same write must hold {"skin37":1}. Any other
            // number means that a write mixed two frames.
            Assert.Equal($"{{\"skin{1000 - gold}\":1}}", values.GetProperty("Strings").GetProperty("DataJsons_SkinData").GetString());
        }
        Assert.Equal(900, Open().GetInt("Gold"));
    }

    [Fact]
    public void A_stale_temporary_file_is_removed_at_start_and_a_folder_in_its_place_does_not_stop_the_start()
    {
        // Cut-off JSON, as an interrupted write would leave it.
        File.WriteAllText(FilePath + ".tmp", "{\"Ints\":{\"Gold\":9");
        Open();
        Assert.False(File.Exists(FilePath + ".tmp"));

        // A folder at the temporary path can be neither removed as a file nor opened for writing.
        // Opening the store stays silent about it, and the later save reports the error.
        Directory.CreateDirectory(Path.Combine(dir, "other.json.tmp"));
        var store = Open(Path.Combine(dir, "other.json"));
        store.SetInt("Gold", 1);
        store.Flush();
        Assert.True(Directory.Exists(Path.Combine(dir, "other.json.tmp")));
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Contains("could not be saved", Assert.Single(log.Messages(LogLevel.Error)));
    }

    /// <summary>
    /// In these cases the document as a whole cannot be used: cut short, not JSON, an array at the
    /// root, empty, or holding NaN, which JSON has no token for. Nothing is salvaged, unlike the
    /// single bad entries of the next theory.
    /// </summary>
    [Theory]
    [InlineData("{\"Ints\":{\"LastLevel\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("{\"Floats\":{\"x\":NaN}}")]
    public void An_unreadable_file_is_set_aside_whole_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.False(store.HasKey("LastLevel"));
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Aside())));
        store.SetInt("LastLevel", 5);
        Assert.Equal(5, Reopen(store).GetInt("LastLevel"));
        // Still one warning after the reload, so the damaged content has been replaced by a
        // readable file.
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Each case is well-formed JSON with one unusable entry: a number beyond the range of float or
    /// int, a fraction or quoted number among the integers, a number among the strings, a lone
    /// surrogate, a key already taken by another type, a section of the wrong shape, or an unknown
    /// section. The second argument is the name the warning has to quote.
    /// </summary>
    [Theory]
    [InlineData("{\"Ints\":{\"Gold\":5},\"Floats\":{\"x\":1e39}}", "x")]
    [InlineData("{\"Ints\":{\"Gold\":5},\"Floats\":{\"x\":-1e39}}", "x")]
    [InlineData("{\"Ints\":{\"Gold\":5,\"x\":1e20}}", "x")]
    [InlineData("{\"Ints\":{\"Gold\":5,\"x\":1.5}}", "x")]
    [InlineData("{\"Ints\":{\"Gold\":5,\"x\":\"7\"}}", "x")]
    [InlineData("{\"Ints\":{\"Gold\":5},\"Strings\":{\"x\":4}}", "x")]
    [InlineData("{\"Ints\":{\"Gold\":5},\"Strings\":{\"x\":\"\\ud800\"}}", "x")]
    [InlineData("{\"Ints\":{\"Gold\":5},\"Strings\":{\"Gold\":\"twice\"}}", "Gold")]
    [InlineData("{\"Ints\":{\"Gold\":5},\"Floats\":[1,2]}", "Floats")]
    [InlineData("{\"Ints\":{\"Gold\":5},\"Extra\":{\"x\":1}}", "Extra")]
    public void A_bad_value_is_dropped_with_its_key_named_the_rest_kept_and_the_original_copied_aside(string content, string named)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        // In the duplicate case the integer 5 stays and the string of the same key is the one
        // dropped.
        Assert.Equal(5, store.GetInt("Gold"));
        Assert.False(store.HasKey("x"));
        Assert.Contains($"'{named}'", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Aside())));

        // No key was set after loading, yet the second load adds no warning. The flush must
        // therefore have written the mended values over the damaged file.
        var mended = Reopen(store);
        Assert.Equal(5, mended.GetInt("Gold"));
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused_and_saving_goes_on()
    {
        var store = Open();
        store.SetFloat("Volume", 0.5f);
        store.SetFloat("Volume", float.PositiveInfinity);
        store.SetFloat("Other", float.NaN);

        // A refused value leaves the earlier 0.5 in place, and a key that had no value is not
        // created. Each refusal logs its own error, hence two.
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.False(store.HasKey("Other"));
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
        Assert.Equal(0.5f, Reopen(store).GetFloat("Volume"));
    }

    [Theory]
    [InlineData("{\"Coin\":12}")]
    [InlineData("{\"name\":\"Zoë \u00e9\u4e16\ud83d\ude00\",\"tab\":\"a\\tb\"}")]
    [InlineData("<b>&'quotes'</b>")]
    [InlineData("")]
    public void Text_stored_as_utf8_reads_back_and_writes_the_file_a_string_would(string text)
    {
        // Both stores go through the same steps in the same order, so the files can be compared
        // byte for byte. The earlier value makes the second call a replacement and not a first
        // insert.
        var asString = Open(Path.Combine(dir, "as-string.json"));
        asString.SetString("DataJsons_Record", "an earlier value");
        asString.SetString("DataJsons_Record", text);
        asString.SetInt("LastLevel", 3);
        var asBytes = Open();
        asBytes.SetString("DataJsons_Record", "an earlier value");
        asBytes.SetUtf8String("DataJsons_Record", System.Text.Encoding.UTF8.GetBytes(text));
        asBytes.SetInt("LastLevel", 3);

        Assert.Equal(text, asBytes.GetString("DataJsons_Record"));
        asString.Flush();
        asBytes.Flush();
        Assert.Equal(File.ReadAllBytes(asString.FilePath), File.ReadAllBytes(asBytes.FilePath));
        Assert.Equal(text, Reopen(asBytes).GetString("DataJsons_Record"));
    }

    [Fact]
    public void Text_stored_as_utf8_gives_way_to_other_types_and_a_shorter_value_is_not_padded_by_the_longer()
    {
        var store = Open();
        store.SetUtf8String("Record", "{\"Coin\":1000}"u8);
        // Ten bytes replace thirteen. If the old length were kept, the value would read
        // {"Coin":9}00} with the tail of the first text.
        store.SetUtf8String("Record", "{\"Coin\":9}"u8);
        Assert.Equal("{\"Coin\":9}", store.GetString("Record"));
        store.SetInt("Record", 4);
        // Once the key holds an integer the text is gone, and a string read without a default
        // gives an empty string.
        Assert.Equal("", store.GetString("Record"));
        store.SetUtf8String("Other", "x"u8);
        store.DeleteKey("Other");
        Assert.False(store.HasKey("Other"));

        var again = Reopen(store);
        Assert.Equal(4, again.GetInt("Record"));
        Assert.False(again.HasKey("Other"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_change_nothing_and_say_so()
    {
        var store = Open();
        store.SetString("Record", "kept");
        // The byte 0xff cannot occur in UTF-8, so the whole value is refused and the earlier text
        // stays.
        store.SetUtf8String("Record", [0x7b, 0xff, 0x7d]);
        Assert.Equal("kept", store.GetString("Record"));
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal("kept", Reopen(store).GetString("Record"));
    }

    [Fact]
    public void A_string_that_utf8_cannot_carry_is_stored_with_a_replacement_character()
    {
        var store = Open();
        // A high surrogate without its partner has no UTF-8 form, so it comes back from disk as
        // U+FFFD. The same character found as an escape in a loaded file is dropped with its key
        // instead.
        store.SetString("PlayerName", "ab\ud800");
        Assert.Equal("ab\ufffd", Reopen(store).GetString("PlayerName"));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_is_set_aside_without_being_opened()
    {
        MakeFifo(FilePath);

        // Opening a pipe that has no writer would block, so the constructor runs on another thread
        // with a time limit, and a hang becomes a test failure. The store is not made through
        // Open, so it is added to the list by hand for disposal.
        var store = await Task.Run(() => new FileSettingsStore(FilePath)).WaitAsync(TimeSpan.FromSeconds(10));
        opened.Add(store);

        Assert.Equal(FileKind.Other, FileKinds.Of(Assert.Single(Aside())));
        Assert.Contains("not a regular file", Assert.Single(log.Messages(LogLevel.Warning)));
        store.SetInt("Gold", 3);
        Assert.Equal(3, Reopen(store).GetInt("Gold"));
        Assert.Equal(FileKind.Regular, FileKinds.Of(FilePath));
    }

    [Fact]
    public void A_linked_file_is_read_and_written_through_the_link()
    {
        string target = Path.Combine(dir, "real", "kept.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"Ints\":{\"Gold\":5}}");
        File.CreateSymbolicLink(FilePath, target);

        var store = Open();
        Assert.Equal(5, store.GetInt("Gold"));
        store.SetInt("Gold", 9);
        store.Flush();

        // Moving a new file over the link path would have turned it into a regular file; a link
        // target that is still present shows that the link survived. The target's folder is
        // checked for leftover temporary files as well.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(9, Open(target).GetInt("Gold"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.tmp"));
    }

    [Fact]
    public void A_failing_disk_is_reported_once_play_goes_on_and_the_next_change_after_it_recovers_is_saved()
    {
        var store = Open();
        store.SetInt("Gold", 1);
        store.Flush();
        // Linux fails every write to /dev/full as if the disk had no space left.
        store.Writer.OpenTemp = _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write);

        store.SetInt("Gold", 2);
        store.Flush();
        store.SetInt("Gold", 3);
        store.Flush();
        // Two saves failed but only one error was logged. The file still holds 1 from before the
        // failures, and no temporary file is left.
        Assert.Contains("could not be saved", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal(1, Open().GetInt("Gold"));
        Assert.False(File.Exists(FilePath + ".tmp"));

        store.Writer.OpenTemp = tmp => new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        store.SetInt("Gold", 4);
        store.Flush();
        Assert.Equal(4, Open().GetInt("Gold"));
        // The successful save adds no error, so the count stays at the one from the outage.
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_save_interrupted_before_the_replace_leaves_the_old_file_whole()
    {
        var store = Open();
        store.SetInt("Gold", 100);
        store.Flush();

        store.SetInt("Gold", 999);
        // Stands in for a power cut between writing the temporary file and replacing the real one:
        // the hook truncates the content, then throws. Flush must turn the exception into a logged
        // error, or the test would end here.
        store.Writer.BeforeReplace = tmp =>
        {
            File.WriteAllText(tmp, "{\"Ints\":{\"Gold\":9");
            throw new IOException("power cut");
        };
        store.Flush();

        var reopened = Open();
        Assert.Equal(100, reopened.GetInt("Gold"));
        // No warning means that the old file was read as intact and the truncated temporary one
        // was not taken for settings.
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void File_kinds_come_from_the_file_system_not_the_name()
    {
        File.WriteAllText(FilePath, "{}");
        MakeFifo(Path.Combine(dir, "pipe"));
        File.CreateSymbolicLink(Path.Combine(dir, "link"), FilePath);
        // Links are followed, so the answer describes the target: a link to a regular file is
        // Regular, and one that leads nowhere is Missing.
        File.CreateSymbolicLink(Path.Combine(dir, "dangling"), Path.Combine(dir, "nothing"));

        Assert.Equal(FileKind.Regular, FileKinds.Of(FilePath));
        Assert.Equal(FileKind.Regular, FileKinds.Of(Path.Combine(dir, "link")));
        Assert.Equal(FileKind.Directory, FileKinds.Of(dir));
        Assert.Equal(FileKind.Other, FileKinds.Of(Path.Combine(dir, "pipe")));
        Assert.Equal(FileKind.Other, FileKinds.Of("/dev/null"));
        Assert.Equal(FileKind.Missing, FileKinds.Of(Path.Combine(dir, "dangling")));
        Assert.Equal(FileKind.Missing, FileKinds.Of(Path.Combine(dir, "absent")));
    }

    /// <summary>
    /// An address needs an explicit http or https scheme, so a bare host name is refused along with
    /// other schemes and the empty string.
    /// </summary>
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
