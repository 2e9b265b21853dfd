using System.Runtime.InteropServices;
using Engine.Platform;

namespace Desktop.Platform;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a normal quit: the frame loop ends, the game hears that it quits and the
/// settings are flushed. If the loop does not end within a few seconds (or a second signal comes), whatever the
/// settings writer already holds is put on disk and the process exits.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly TimeSpan grace = TimeSpan.FromSeconds(3);

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly FileSettingsStore? store;
    private int received;

    private QuitSignals(FileSettingsStore? store) => this.store = store;

    public static QuitSignals Install(FileSettingsStore? store)
    {
        var signals = new QuitSignals(store);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the other two still work.
            }
        }
        return signals;
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        int code = 128 + SignalNumber(context.Signal);
        if (Interlocked.Increment(ref received) > 1)
        {
            ExitNow(code);
            return;
        }
        Application.Quit();
        var timer = new Thread(() =>
        {
            Thread.Sleep(grace);
            ExitNow(code);
        });
        timer.IsBackground = true;
        timer.Name = "quit grace";
        timer.Start();
    }

    private void ExitNow(int code)
    {
        store?.FinishWrites(grace);
        Environment.Exit(code);
    }

    private static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
