/*
 * Drives the analytics classes that write JSON lines through real files in a temporary folder,
 * then reads the files back and parses them. The writers share a JsonLinesFile, which handles
 * appending, rotation and write errors, so several tests aim at that class through a writer. A
 * file is closed before it is read back. The last test needs no file and covers the static
 * Analytics facade.
 */
using System.Text.Json;
using Engine;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test its own folder. It is not created here, so in the tests that do
    /// not create it themselves JsonLinesFile has to.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumble-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();

    public AnalyticsTests() => Log.AddSink(log);

    public void Dispose()
    {
        // The log is static, so a sink left behind would go on collecting messages from later
        // tests. The folder may not exist, as the recorder test never writes one.
        Log.RemoveSink(log);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Every_event_and_screen_becomes_one_line_appended_to_the_file_with_the_strings_unchanged()
    {
        var path = Path.Combine(dir, "analytics.jsonl");
        using (var file = new JsonLinesFile(path))
        {
            var sdk = new JsonLinesEventLogAnalytics(file);
            sdk.LogEvent("Game_Event", "GameStarted", "User started the game");
            sdk.LogEvent("Level_Event", "Level_Fail", "");
            sdk.SetCurrentScreen("Level01", "Screen");
        }
        // Opening the same path again must append, giving 3 + 1 = 4 lines. The quote and the line
        // break have to be escaped: a raw break would split the event and raise the count.
        using (var file = new JsonLinesFile(path)) new JsonLinesEventLogAnalytics(file).LogEvent("a\"b", "\n", "é<>");

        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("event", parsed[0].GetProperty("kind").GetString());
        Assert.Equal("User started the game", parsed[0].GetProperty("value").GetString());
        Assert.Equal("", parsed[1].GetProperty("value").GetString());
        Assert.Equal("screen", parsed[2].GetProperty("kind").GetString());
        Assert.Equal("Level01", parsed[2].GetProperty("screen").GetString());
        Assert.Equal("a\"b", parsed[3].GetProperty("name").GetString());
        Assert.Equal("\n", parsed[3].GetProperty("parameter").GetString());
        Assert.Equal("é<>", parsed[3].GetProperty("value").GetString());
        Assert.True(DateTime.TryParse(parsed[0].GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void Progression_and_activation_lines_carry_their_kind_the_active_scene_and_numbers_as_numbers()
    {
        var path = Path.Combine(dir, "analytics.jsonl");
        using var host = new HeadlessHost([new SceneDefinition("Level03", _ => { })]);
        SceneManager.LoadScene(0, LoadSceneMode.Single);
        // The scene is loaded and a frame run before anything is logged, because the lines are
        // expected to carry the name of the active scene.
        host.Frame();
        bool completed = false;
        using (var file = new JsonLinesFile(path))
        {
            var progression = new JsonLinesProgressionAnalytics(file);
            var activation = new JsonLinesAppActivation(file);
            Assert.False(progression.IsRemoteConfigsReady);
            progression.Initialize();
            Assert.True(progression.IsRemoteConfigsReady);
            progression.DesignEvent("Login_Event", 12);
            progression.DesignEvent("Skin_Color Red");
            progression.ProgressionEvent(ProgressionStatus.Fail, "Level_Event", 6);
            progression.AdEvent(AdAction.Show, AdType.Interstitial, "IronSource", "Interstitial");
            // The callback copies IsInitialized instead of plain true, so the later check fails
            // both when the callback never runs and when it runs before the flag is set.
            activation.Init(() => completed = activation.IsInitialized);
            activation.ActivateApp();
        }

        Assert.True(completed);
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["progression-init", "design", "design", "progression", "ad", "activation-init", "activate"],
            lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.All(lines, l => Assert.Equal("Level03", l.GetProperty("scene").GetString()));
        Assert.Equal(12, lines[1].GetProperty("value").GetDouble());
        Assert.Equal("Skin_Color Red", lines[2].GetProperty("name").GetString());
        // An event logged without a number leaves the property out altogether, so readers can tell
        // no value from a value of 0.
        Assert.False(lines[2].TryGetProperty("value", out _));
        Assert.Equal("Fail", lines[3].GetProperty("status").GetString());
        Assert.Equal("Level_Event", lines[3].GetProperty("progression").GetString());
        Assert.Equal(JsonValueKind.Number, lines[3].GetProperty("score").ValueKind);
        Assert.Equal(6, lines[3].GetProperty("score").GetInt32());
        Assert.Equal("Interstitial", lines[4].GetProperty("type").GetString());
    }

    [Fact]
    public void Writing_past_the_limit_moves_the_file_aside_and_leaves_both_files_whole()
    {
        var path = Path.Combine(dir, "analytics.jsonl");
        const int limit = 4096;
        using (var file = new JsonLinesFile(path, limit))
        {
            var sdk = new JsonLinesEventLogAnalytics(file);
            // The loop index is the value, which makes lost, doubled or reordered lines visible in
            // the check below.
            for (int i = 0; i < 200; i++) sdk.LogEvent("Level_Event", "Level_Success", i.ToString());
        }

        var older = File.ReadAllText(path + ".1");
        var newer = File.ReadAllText(path);
        // A line break at the end of both files shows that rotation happened between lines and did
        // not cut one in two.
        Assert.All(new[] { older, newer }, text => Assert.True(text.Length <= limit && text.EndsWith('\n'), $"{text.Length} bytes"));
        // The file moved aside holds the earlier lines, so joining it in front of the current one
        // restores the order of writing.
        var values = (older + newer).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("value").GetString()!)).ToList();
        // Only rotations before the last one lose lines, and always whole ones from the start.
        Assert.Equal(Enumerable.Range(200 - values.Count, values.Count), values);
        // If 90 lines are kept they must be exactly 110 to 199. That check would also pass with
        // nothing kept, so this one asks for a real number of lines.
        Assert.True(values.Count > 20, $"{values.Count} lines kept");
    }

    [Fact]
    public void A_line_left_unfinished_by_a_crash_is_ended_before_the_next_run_appends()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "analytics.jsonl");
        // The second line has no line break, as when a process dies in the middle of a write.
        // Appending straight after it would glue the new event to the fragment and leave two
        // lines, the last of them unreadable.
        File.WriteAllText(path, "{\"kind\":\"event\"}\n{\"kind\":\"ev");
        using (var file = new JsonLinesFile(path)) new JsonLinesEventLogAnalytics(file).LogEvent("a", "b", "c");

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The fragment is kept as it was, so a reader of the file has to expect a line that does
        // not parse.
        Assert.Equal("{\"kind\":\"ev", lines[1]);
        Assert.Equal("c", JsonDocument.Parse(lines[2]).RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_events_are_dropped()
    {
        Directory.CreateDirectory(dir);
        var blocked = Path.Combine(dir, "taken");
        // A folder with the file's name makes opening it for writing fail on any platform, without
        // touching permissions.
        Directory.CreateDirectory(blocked);
        using var file = new JsonLinesFile(blocked);
        var sdk = new JsonLinesEventLogAnalytics(file);
        sdk.LogEvent("a", "b", "c");
        // The second event meets the same failure. It must neither throw nor add another warning,
        // or a blocked file would flood the log.
        sdk.LogEvent("a", "b", "c");
        Assert.Equal(1, log.Count(LogLevel.Warning, blocked));
    }

    [Fact]
    public void The_recorder_keeps_events_in_order_and_the_facade_falls_back_to_dropping()
    {
        var recorder = new RecordingEventLogAnalytics();
        Analytics.EventLog = recorder;
        try
        {
            Analytics.EventLog.LogEvent("x", "y", "");
            Analytics.EventLog.SetCurrentScreen("s", "Screen");
            Assert.Equal([new AnalyticsEvent("x", "y", "")], recorder.Events);
            Assert.Equal([("s", "Screen")], recorder.Screens);
        }
        finally
        {
            // Assigning null brings back the implementation that drops events, so callers need no
            // null check. Doing it in finally also keeps the recorder from staying in the static
            // property when a check above fails.
            Analytics.EventLog = null!;
        }
        Assert.IsType<NoEventLogAnalytics>(Analytics.EventLog);
    }
}
