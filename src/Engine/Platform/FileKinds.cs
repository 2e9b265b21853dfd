using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>Finds the <see cref="FileKind"/> of a path.</summary>
/// <remarks>
/// File attributes cannot tell a named pipe or a device from a file, and opening a pipe blocks until someone writes
/// to it, so the type comes from a stat call. On Unix that is the runtime's own stat shim, whose result begins with
/// flags and the mode on every platform the runtime supports.
/// </remarks>
public static partial class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    /// <summary>What the path names once its links are followed.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return FileKind.Directory;
            return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        Span<byte> status = stackalloc byte[256];
        if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0) return FileKind.Missing;
        int mode = MemoryMarshal.Read<int>(status[4..]);
        return (mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, ref byte status);
}
