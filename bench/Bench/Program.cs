/*
 * Writes the camera report for the lone argument camera-report; otherwise BenchmarkDotNet picks
 * benchmarks from the arguments.
 */
using BenchmarkDotNet.Running;

if (args is ["camera-report"]) Bench.Game.CameraReport.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
