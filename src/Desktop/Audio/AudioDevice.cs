/*
 * Owns the state of the process-wide raylib audio device. Open does nothing if the device is
 * already open; otherwise it starts it with native error output muted, asks raylib whether it is
 * ready and records the answer in IsOpen. Close acts only on a device that opened. The muting is
 * done by a nested disposable that points the stderr descriptor at the null device and later puts
 * the saved one back.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>Opens raylib's audio device once; a machine without one logs a single warning and stays silent.</summary>
internal static partial class AudioDevice
{
    public static bool IsOpen { get; private set; }

    /// <summary>Opens the default playback device; false when there is none.</summary>
    public static bool Open()
    {
        if (IsOpen)
        {
            return true;
        }
        // ALSA prints its own probing errors straight to stderr on machines without sound; the one warning
        // below says all that matters.
        using (QuietStandardError.Begin())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        // InitAudioDevice returns nothing, so readiness is asked for separately. By now the using
        // block has ended and stderr is back, so a warning written there can be seen.
        IsOpen = Raylib.IsAudioDeviceReady();
        if (!IsOpen)
        {
            Engine.Log.Warning("no audio device: the game runs silently");
        }
        return IsOpen;
    }

    public static void Close()
    {
        if (IsOpen)
        {
            Raylib.CloseAudioDevice();
            IsOpen = false;
        }
    }

    private readonly partial struct QuietStandardError : IDisposable
    {
        private const int StandardError = 2;
        /// <summary>
        /// A duplicate of the earlier stderr descriptor; −1 makes Dispose do nothing.
        /// </summary>
        private readonly int saved;

        private QuietStandardError(int saved) => this.saved = saved;

        public static QuietStandardError Begin()
        {
            if (!OperatingSystem.IsLinux())
            {
                return new QuietStandardError(-1);
            }
            try
            {
                // Flag 1 opens the null device for writing only.
                int nullFd = Open("/dev/null", 1);
                if (nullFd < 0)
                {
                    return new QuietStandardError(-1);
                }
                // The copy must be taken before Dup2 replaces descriptor 2, or there would be
                // nothing to go back to.
                int saved = Dup(StandardError);
                Dup2(nullFd, StandardError);
                // Descriptor 2 now refers to the null device itself, so this extra one can go.
                CloseFd(nullFd);
                return new QuietStandardError(saved);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without a usable libc the muting is skipped and opening the device carries on.
                return new QuietStandardError(-1);
            }
        }

        public void Dispose()
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                CloseFd(saved);
            }
        }

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "dup")]
        private static partial int Dup(int fd);

        [LibraryImport("libc", EntryPoint = "dup2")]
        private static partial int Dup2(int fd, int target);

        [LibraryImport("libc", EntryPoint = "close")]
        private static partial int CloseFd(int fd);
    }
}
