/*
 * Runs the game's entry point with real arguments and checks its exit code, its printed lines and
 * the files it leaves in a data folder. The constructor swaps both console streams for string
 * writers, which the tests read after each run, and Dispose puts them back and deletes the
 * temporary folder. The runs cover saved progress, the folder lock, failing disks, bad values and
 * a missing display. The signal test starts a separate process instead and reads its piped output.
 */
using System.Text.Json;
using Desktop.Platform;

namespace Desktop.Tests;

/// <summary>The program run in-process from a command line, as a player or a script starts it.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "crumble-program-" + Guid.NewGuid().ToString("N"));
    private readonly TextWriter stdout = Console.Out;
    private readonly TextWriter stderr = Console.Error;
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and empty
    /// writers. The console streams belong to the whole process, which is why the old ones are kept
    /// in fields.
    /// </summary>
    public ProgramTests()
    {
        Directory.CreateDirectory(root);
        Console.SetOut(output);
        Console.SetError(errors);
    }

    public void Dispose()
    {
        // The streams go back before the delete, so a folder that can't be removed doesn't leave
        // the console captured.
        Console.SetOut(stdout);
        Console.SetError(stderr);
        Directory.Delete(root, recursive: true);
    }

    private string Folder(string name) => Path.Combine(root, name);

    /// <summary>
    /// Throws when the settings file or its "Ints" object is missing, so a test that reads a value
    /// also proves that the run saved.
    /// </summary>
    private static JsonElement Ints(string folder) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json"))).RootElement.GetProperty("Ints");

    /// <summary>
    /// Empty entries are dropped because the final newline would otherwise count as a line and
    /// break the one-line checks. The writer keeps adding up across runs, so a test with several
    /// failing runs must clear it in between.
    /// </summary>
    private string[] ErrorLines() => errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_headless_run_with_a_data_dir_keeps_its_progress_in_the_folder_and_the_next_run_plays_on_from_it()
    {
        string data = Folder("data");
        Assert.Equal(0, Program.Run(["--headless", "--autoplay", "--data-dir", data, "--seed", "3", "--level", "2", "--matches", "1"]));

        var first = Ints(data);
        Assert.Equal(1, first.GetProperty("WonLevelCount").GetInt32());
        Assert.Equal(5, first.GetProperty("LastLevel").GetInt32());
        Assert.False(File.Exists(Path.Combine(data, "settings.json.tmp")));

        // Without this the first run's match line could satisfy the level check below.
        output.GetStringBuilder().Clear();
        // No level is given this time. One more match brings the win count to 2, which needs the 1
        // saved by the first run.
        Assert.Equal(0, Program.Run(["--headless", "--autoplay", "--data-dir", data, "--seed", "3", "--matches", "1"]));
        Assert.Contains("match level=Level02", output.ToString());
        Assert.Equal(2, Ints(data).GetProperty("WonLevelCount").GetInt32());
    }

    [Fact]
    public void A_headless_run_without_a_data_dir_writes_nothing_into_the_players_folder()
    {
        string home = Folder("xdg");
        Directory.CreateDirectory(home);
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The variable is set for the whole process, so the finally block restores it even when
        // the run fails.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            Assert.Equal(0, Program.Run(["--headless", "--frames", "120"]));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    [Fact]
    public void A_second_instance_on_a_held_folder_says_so_in_one_line_and_exits_2_and_the_lock_goes_with_its_holder()
    {
        string data = Folder("shared");
        Directory.CreateDirectory(data);
        using (var first = DataFolder.TryLock(data, out _))
        {
            Assert.NotNull(first);
            // A null lock with a null problem means that another holder has the folder; a lock
            // file that can't be opened is a different case, with its own message.
            Assert.Null(DataFolder.TryLock(data, out string? problem));
            Assert.Null(problem);

            Assert.Equal(2, Program.Run(["--headless", "--data-dir", data, "--frames", "10"]));
            Assert.Contains("in use", Assert.Single(ErrorLines()));
            // The refused run must stop before it saves, or it would overwrite the holder's
            // progress.
            Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        }
        // The first lock was released at the end of its using block, so the folder must be free
        // again.
        using var again = DataFolder.TryLock(data, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_named_not_taken_for_another_instance()
    {
        string data = Folder("odd");
        // A directory in the lock file's place can't be opened as a file, even by root, whereas
        // permission bits would not stop root.
        Directory.CreateDirectory(Path.Combine(data, DataFolder.LockFileName));
        Assert.Equal(2, Program.Run(["--headless", "--data-dir", data, "--frames", "10"]));
        string line = Assert.Single(ErrorLines());
        Assert.Contains(DataFolder.LockFileName, line);
        Assert.DoesNotContain("in use", line);
    }

    [Fact]
    public void A_passive_player_headless_run_decides_its_matches_and_ends()
    {
        Assert.Equal(0, Program.Run(["--headless", "--level", "1", "--seed", "1", "--matches", "2"]));
        Assert.Equal(2, output.ToString().Split('\n').Count(l => l.StartsWith("match ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Logging_analytics_and_saving_on_a_failing_disk_do_not_stop_play()
    {
        string data = Folder("full");
        Directory.CreateDirectory(data);
        // On Linux /dev/full opens normally but fails each write with "no space left", so the
        // error comes while logging and not at opening.
        File.CreateSymbolicLink(Path.Combine(data, "log.txt"), "/dev/full");
        File.CreateSymbolicLink(Path.Combine(data, "analytics.jsonl"), "/dev/full");
        // A directory under the temporary file's name makes the save fail, since no file can be
        // created there.
        Directory.CreateDirectory(Path.Combine(data, "settings.json.tmp"));

        Assert.Equal(0, Program.Run(["--headless", "--autoplay", "--data-dir", data, "--seed", "3", "--matches", "2"]));
        Assert.Equal(2, output.ToString().Split('\n').Count(l => l.StartsWith("match ", StringComparison.Ordinal)));
        // Two matches are played, yet each kind of failure may be reported only once; a message
        // per failed write would break these three checks.
        Assert.Single(ErrorLines(), l => l.Contains("Settings could not be saved", StringComparison.Ordinal));
        Assert.Single(ErrorLines(), l => l.Contains("log.txt", StringComparison.Ordinal));
        Assert.Single(ErrorLines(), l => l.Contains("analytics.jsonl", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_past_the_loaded_list_is_a_bad_value()
    {
        Assert.Equal(2, Program.Run(["--headless", "--level", "999", "--frames", "5"]));
        var line = Assert.Single(ErrorLines());
        Assert.Contains("--level", line);
        // The upper bound comes from the loaded list, so the test still holds when levels are
        // added.
        Assert.Contains($"1 to {GameBoot.Levels.Count}", line);
        Assert.Contains("999", line);
    }

    [Fact]
    public void A_levels_file_replaces_the_shipped_levels_and_a_missing_one_is_a_bad_value()
    {
        string file = Folder("arena.json");
        File.WriteAllText(file, """
            [{ "levelID": "Level01", "characterCount": 3, "rewardType": "Coin",
               "gridData": { "floors": [ { "gridWidth": 6, "gridHeight": 6 }, { "gridWidth": 6, "gridHeight": 6 } ] } }]
            """);
        Assert.Equal(0, Program.Run(["--headless", "--autoplay", "--levels-file", file, "--seed", "1", "--matches", "1"]));
        Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith("match level=Level01 ", StringComparison.Ordinal) && l.Contains(" characters=3 ", StringComparison.Ordinal));

        // The file holds a single level, so level 2 is already out of range and the message must
        // give the range of this file, not of the shipped list.
        Assert.Equal(2, Program.Run(["--headless", "--levels-file", file, "--level", "2", "--frames", "5"]));
        Assert.Contains("1 to 1", Assert.Single(ErrorLines()));

        errors.GetStringBuilder().Clear();
        Assert.Equal(2, Program.Run(["--headless", "--levels-file", Folder("none.json"), "--frames", "5"]));
        Assert.Contains("--levels-file", Assert.Single(ErrorLines()));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("unwritable")]
    public void A_data_dir_that_cannot_hold_the_files_is_a_bad_value(string kind)
    {
        // The kernel refuses new folders directly under /proc, even to root. The other case puts a
        // plain file where the folder should be.
        string data = kind == "file" ? Folder("plain") : "/proc/crumble-data";
        if (kind == "file") File.WriteAllText(data, "");
        Assert.Equal(2, Program.Run(["--headless", "--data-dir", data, "--frames", "5"]));
        Assert.Contains("data folder", Assert.Single(ErrorLines()));
    }

    [Fact]
    public void Without_a_display_the_window_says_so_in_one_line_and_exits_1()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Null removes a variable. Both have to go, since either one could lead to a display on a
        // developer's desktop.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            Assert.Equal(1, Program.Run(["--data-dir", Folder("window")]));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
        Assert.Equal("CrumbleCrowd: no display: set DISPLAY, or use --headless", Assert.Single(ErrorLines()).TrimEnd());
        // The display check must come before the data folder is made, so a failed start leaves
        // nothing behind.
        Assert.False(Directory.Exists(Folder("window")));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_terminating_signal_ends_a_run_cleanly_with_every_decided_match_saved(string signal)
    {
        string data = Folder("signalled");
        // The signal needs a process of its own, as it would otherwise hit the test runner. A
        // hundred matches keep the run busy long after the two that the test waits for.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "CrumbleCrowd.dll"), "--headless", "--autoplay", "--data-dir", data, "--seed", "5", "--matches", "100" },
        };
        using var game = System.Diagnostics.Process.Start(start)!;
        try
        {
            await SignalAfterTwoMatches(game, signal, data);
        }
        finally
        {
            // A run left going after a failed wait would outlive the test and hold its output pipe open.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static async Task SignalAfterTwoMatches(System.Diagnostics.Process game, string signal, string data)
    {
        // Standard error is drained in the background, because a full pipe would block the game.
        _ = game.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        string? line;
        // The 60 seconds apply to each line, not to the whole wait. Null means that the game
        // closed its output early, and the loop then ends with fewer than two matches.
        while ((line = await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60))) is not null)
        {
            lines.Add(line);
            if (lines.Count(l => l.StartsWith("match ", StringComparison.Ordinal)) == 2) break;
        }
        using (var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }
        // The game may decide more matches before the signal takes effect, so the rest of the
        // output is read and counted too. Stopping at the second match could make the saved count
        // look too high.
        lines.AddRange((await game.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(20))).Split('\n'));
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(0, game.ExitCode);
        int wins = lines.Count(l => l.StartsWith("match ", StringComparison.Ordinal) && l.Contains("result=PASSED", StringComparison.Ordinal));
        // With no wins the key may be absent, which counts as 0.
        Assert.Equal(wins, Ints(data).TryGetProperty("WonLevelCount", out var won) ? won.GetInt32() : 0);
        Assert.False(File.Exists(Path.Combine(data, "settings.json.tmp")));
        Assert.Contains(lines, l => l.StartsWith("headless: ", StringComparison.Ordinal));
    }
}
