using System.Runtime.InteropServices;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>What a path names, after following symbolic links.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,
    /// <summary>A plain file: the only kind the game reads or renames over.</summary>
    Regular,
    Directory,
    /// <summary>A FIFO, a device, a socket: reading one can block forever or never end.</summary>
    Special,
    /// <summary>The system would not say; treated as a plain file, so opening it reports the real error.</summary>
    Unknown,
}

/// <summary>
/// Tells plain files from FIFOs and devices, which .NET's file information reports alike. Asks the
/// system directly (statx on Linux, stat on macOS); Windows has no such files in its folders.
/// </summary>
public static partial class FileKinds
{
    public static FileKind Of(string path)
    {
        if (string.IsNullOrEmpty(path)) return FileKind.Missing;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                int mode = OperatingSystem.IsLinux() ? LinuxMode(path) : MacMode(path);
                if (mode >= 0) return FromMode(mode);
                // Any other failure (a loop of links, no permission) is the opening's to report.
                return Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Unknown;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old C library without statx: fall through to what .NET can tell.
            }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    const int ENOENT = 2, ENOTDIR = 20;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;

    static FileKind FromMode(int mode) => (mode & S_IFMT) switch
    {
        S_IFREG => FileKind.Regular,
        S_IFDIR => FileKind.Directory,
        _ => FileKind.Special,
    };

    // struct statx has one layout on every Linux architecture: stx_mode is the 16 bits at byte 28.
    const int AT_FDCWD = -100, STATX_TYPE = 0x1, StatxBufferBytes = 256, StatxModeOffset = 28;

    static unsafe int LinuxMode(string path)
    {
        byte* buffer = stackalloc byte[StatxBufferBytes];
        if (statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) != 0) return -1;
        return *(ushort*)(buffer + StatxModeOffset);
    }

    // macOS's struct stat (64-bit inodes) starts with a 32-bit device number, then the 16-bit mode.
    const int MacStatBufferBytes = 256, MacModeOffset = 4;

    static unsafe int MacMode(string path)
    {
        byte* buffer = stackalloc byte[MacStatBufferBytes];
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat_x64(path, buffer) : stat_arm64(path, buffer);
        if (result != 0) return -1;
        return *(ushort*)(buffer + MacModeOffset);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string pathname, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat_x64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat_arm64(string path, byte* buffer);
}
