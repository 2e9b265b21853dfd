using Engine.Tests;

/// <summary>
/// Runs the seeded physics scene in a fresh process for the determinism test: .NET calls this before the test
/// assembly's (empty) entry point when DOTNET_STARTUP_HOOKS names the assembly. Without the variables it does nothing.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        string? output = Environment.GetEnvironmentVariable(DeterminismTests.OutputVariable);
        string? seed = Environment.GetEnvironmentVariable(DeterminismTests.SeedVariable);
        if (string.IsNullOrEmpty(output) || !int.TryParse(seed, out int value)) return;
        File.WriteAllText(output, DeterminismScene.Run(value));
        Environment.Exit(0);
    }
}
