using System.Runtime.InteropServices;

namespace IronLanes.Engine;

/// <summary>
/// The few file-system calls .NET does not offer: the type of a file before it is opened (a FIFO blocks its reader,
/// a device never ends), syncing a folder after a rename, and the account's home folder. Elsewhere than on 64-bit Linux the answers fall back to
/// what .NET can tell.
/// </summary>
internal static class NativeFiles
{
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    /// <summary>What is at the path, following links, when it is something other than a regular file; null for a regular file.</summary>
    public static string? NonRegularKind(string path)
    {
        var mode = Mode(path);
        if (mode is null)
        {
            return Directory.Exists(path) ? "a folder" : null;
        }

        return (mode.Value & FileTypeMask) switch
        {
            RegularType => null,
            DirectoryType => "a folder",
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>Flushes a folder's entries to the disk, so a rename into it survives a power cut; false when that failed.</summary>
    public static bool SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        try
        {
            var fd = open(directory, 0);
            if (fd < 0)
            {
                return false;
            }

            var synced = fsync(fd) == 0;
            close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The home folder of the account this process runs as, from the user database; null when there is none.</summary>
    public static string? AccountHome()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            var entry = getpwuid(geteuid());
            if (entry == IntPtr.Zero)
            {
                return null;
            }

            // struct passwd: name, password, uid and gid (4 bytes each), gecos, then the home folder.
            var home = Marshal.ReadIntPtr(entry, (3 * IntPtr.Size) + 8);
            return home == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(home);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The st_mode of the file a path leads to, or null where the layout of the stat record is not known.</summary>
    private static int? Mode(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
            _ => -1,
        };
        if (offset < 0)
        {
            return null;
        }

        var record = new byte[256];
        try
        {
            return stat(path, record) == 0 ? BitConverter.ToInt32(record, offset) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

#pragma warning disable SYSLIB1054, CA2101 // plain C calls: a UTF-8 path in, numbers out
    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] record);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc")]
    private static extern IntPtr getpwuid(uint uid);
#pragma warning restore SYSLIB1054, CA2101
}
