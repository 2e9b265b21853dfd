using System.Runtime.InteropServices;

namespace Desktop.Platform;

/// <summary>Keeps glibc from handing the GL driver's per-frame buffers back to the kernel.</summary>
/// <remarks>
/// Mesa's software rasteriser allocates and frees several megabytes of vertex and bin data every frame. With
/// glibc's defaults those blocks are mapped and unmapped each time, and the page faults of re-mapping them cost
/// about a quarter of a frame. Raising the mmap and trim thresholds keeps the memory in the heap for reuse.
/// </remarks>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            Mallopt(MmapThreshold, 32 * 1024 * 1024);
            Mallopt(TrimThreshold, 256 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): its allocator has no such knobs and nothing is lost.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
