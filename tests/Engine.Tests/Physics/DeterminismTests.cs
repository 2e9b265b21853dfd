/*
 * Compares digests of DeterminismScene from repeated runs, from another seed and from a second
 * process. For the last, the test assembly is started under the dotnet host and also named as a
 * startup hook, which the runtime loads before Main. Seed and output path travel in environment
 * variables, and the digest comes back in a temporary file.
 */
using System.Diagnostics;

namespace Engine.Tests;

/// <summary>A seeded scene replays bit for bit: twice in this process, and in a process of its own.</summary>
public sealed class DeterminismTests
{
    public const string OutputVariable = "CRUMBLE_PHYSICS_REPLAY_OUT";
    public const string SeedVariable = "CRUMBLE_PHYSICS_REPLAY_SEED";

    [Fact]
    public void The_same_seed_replays_identically_here_and_in_another_process()
    {
        string first = DeterminismScene.Run(1234);
        Assert.Equal(first, DeterminismScene.Run(1234));
        // Guards the other checks: a digest blind to the seed would pass them all.
        Assert.NotEqual(first, DeterminismScene.Run(4321));
        Assert.Equal(first, RunInOwnProcess(1234));
    }

    private static string RunInOwnProcess(int seed)
    {
        string assembly = typeof(DeterminismTests).Assembly.Location;
        // The process id and seed keep runs side by side from sharing a file.
        string output = Path.Combine(Path.GetTempPath(), $"crumble-replay-{Environment.ProcessId}-{seed}.txt");
        var start = new ProcessStartInfo(DotnetHost(), $"\"{assembly}\"")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[OutputVariable] = output;
        start.Environment[SeedVariable] = seed.ToString();
        try
        {
            using var process = Process.Start(start)!;
            // Draining the error stream first keeps the child from stalling on a full pipe, and
            // gives the text for the failure message.
            string errors = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(120_000), "the replay process did not finish");
            Assert.True(File.Exists(output), $"the replay process wrote nothing (exit {process.ExitCode}): {errors}");
            return File.ReadAllText(output);
        }
        finally
        {
            // File.Delete accepts a missing file, so this also works when the child wrote nothing.
            File.Delete(output);
        }
    }

    private static string DotnetHost()
    {
        // Tries the host named by the environment, then this process if it is dotnet itself, and
        // last whatever the search path offers. A runner called testhost.exe, for example, falls
        // through to the last.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
