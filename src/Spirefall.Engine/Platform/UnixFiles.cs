using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Spirefall.Engine;

/// <summary>
/// The few Linux calls that .NET's file API does not offer: opening without blocking (a FIFO in
/// place of a stored file would otherwise stop the game in its open), asking an open file what it
/// is, and an advisory lock that another process sees. The flags used are the same on every Linux
/// architecture, but for the two that open a directory for its lock, which ARM and POWER number
/// differently (<see cref="DirectoryFlags"/>); on an architecture whose numbers are not known here
/// the calls are not made at all.
/// </summary>
internal static class UnixFiles
{
    private const int O_RDONLY = 0;
    private const int O_RDWR = 2;
    private const int O_CREAT = 0x40;
    private const int O_EXCL = 0x80;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;

    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int StatxBytes = 256;
    private const int StatxUidOffset = 20;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int DirectoryType = 0x4000;

    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;

    private const int ENOENT = 2;
    private const int EEXIST = 17;
    private const int EINTR = 4;

    /// <summary>True where these calls can be made; elsewhere the callers use the managed API.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && DirectoryFlags(RuntimeInformation.OSArchitecture) != null && Probe();

    /// <summary>
    /// O_DIRECTORY and O_NOFOLLOW on <paramref name="architecture"/>, or null where they are not
    /// known here. On ARM and POWER the numbers x86 gives them mean O_DIRECT and O_LARGEFILE.
    /// </summary>
    internal static (int Directory, int NoFollow)? DirectoryFlags(Architecture architecture) => architecture switch
    {
        Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x => (0x10000, 0x20000),
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => (0x4000, 0x8000),
        _ => null,
    };

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting for a writer, and keeps it only when
    /// what opened is a regular file. A link is followed, so a link to a regular file reads as that
    /// file; a link to a FIFO or a device opens that, is found out and closed unread.
    /// </summary>
    public static SafeFileHandle? OpenRegularForRead(string path, out long length, out bool opened, out string? problem)
    {
        var fd = Retry(() => open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC, 0));
        opened = fd >= 0;
        return KeepIfRegular(fd, out length, out problem);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for locking, making it when it is missing. A missing name is
    /// created exclusively, which never goes through a link planted there; an existing one is only
    /// locked, never written, and must be a regular file.
    /// </summary>
    public static SafeFileHandle? OpenLockFile(string path, out string? problem)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var fd = Retry(() => open(path, O_RDWR | O_NONBLOCK | O_CLOEXEC, 0));
            if (fd < 0 && Marshal.GetLastPInvokeError() == ENOENT)
            {
                fd = Retry(() => open(path, O_RDWR | O_CREAT | O_EXCL | O_NONBLOCK | O_CLOEXEC, Convert.ToInt32("600", 8)));
                // Someone made it (or a dangling link is there) in between: look again.
                if (fd < 0 && Marshal.GetLastPInvokeError() == EEXIST) continue;
            }
            return KeepIfRegular(fd, out _, out problem);
        }
        problem = "it is a link to nowhere, or keeps changing";
        return null;
    }

    /// <summary>The handle of what <c>open</c> gave, kept only when it is a regular file; a failed open says why.</summary>
    private static SafeFileHandle? KeepIfRegular(int fd, out long length, out string? problem)
    {
        length = 0;
        if (fd < 0)
        {
            problem = Describe(Marshal.GetLastPInvokeError());
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!IsRegular(handle, out length, out problem))
        {
            handle.Dispose();
            return null;
        }
        return handle;
    }

    /// <summary>
    /// True when <paramref name="path"/> itself (not what a link there points to) is a directory
    /// that this process's user owns and that no one else may write to.
    /// </summary>
    public static bool IsOwnPrivateDirectory(string path)
    {
        const int AT_FDCWD = -100;
        const int AT_SYMLINK_NOFOLLOW = 0x100;
        const uint STATX_MODE = 0x2;
        const uint STATX_UID = 0x8;
        var buffer = new byte[StatxBytes];
        if (statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE | STATX_MODE | STATX_UID, buffer) != 0) return false;
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(StatxModeOffset));
        var uid = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(StatxUidOffset));
        const int GroupOrOthersWrite = 0x12; // 0022
        return (mode & FileTypeMask) == DirectoryType && uid == geteuid() && (mode & GroupOrOthersWrite) == 0;
    }

    public static uint EffectiveUserId() => geteuid();

    /// <summary>Takes an exclusive lock on the open file without waiting; false while another holds it.</summary>
    public static bool TryLock(SafeFileHandle handle) => Retry(() => flock(handle, LOCK_EX | LOCK_NB)) == 0;

    /// <summary>
    /// Opens a directory itself (not what a link there points to) for taking a lock on it, or null
    /// when it is not a directory or cannot be opened.
    /// </summary>
    public static SafeFileHandle? OpenDirectoryForLock(string path)
    {
        var (directory, noFollow) = DirectoryFlags(RuntimeInformation.OSArchitecture)!.Value;
        var fd = Retry(() => open(path, O_RDONLY | directory | noFollow | O_CLOEXEC, 0));
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Renames <paramref name="from"/> to <paramref name="to"/> only when nothing has that name (a
    /// dangling link included): false, with why, when the name is taken or the rename fails;
    /// <paramref name="unsupported"/> when the folder's file system (some network and FUSE mounts)
    /// or the kernel cannot rename that way at all, so the caller must move the file another way.
    /// </summary>
    public static bool RenameNoReplace(string from, string to, out bool taken, out bool unsupported, out string? problem)
    {
        const int EINVAL = 22;
        const int ENOSYS = 38;
        const int AT_FDCWD = -100;
        const uint RENAME_NOREPLACE = 1;
        if (Retry(() => renameat2(AT_FDCWD, from, AT_FDCWD, to, RENAME_NOREPLACE)) == 0)
        {
            taken = false;
            unsupported = false;
            problem = null;
            return true;
        }
        var errno = Marshal.GetLastPInvokeError();
        taken = errno == EEXIST;
        unsupported = errno is EINVAL or ENOSYS;
        problem = Describe(errno);
        return false;
    }

    private static bool IsRegular(SafeFileHandle handle, out long length, out string? problem)
    {
        length = 0;
        var buffer = new byte[StatxBytes];
        if (Retry(() => statx(handle, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer)) != 0)
        {
            problem = Describe(Marshal.GetLastPInvokeError());
            return false;
        }
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(StatxModeOffset));
        length = (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(StatxSizeOffset));
        if ((mode & FileTypeMask) == RegularFileType)
        {
            problem = null;
            return true;
        }
        problem = "it is not a regular file (" + KindOf(mode) + ")";
        return false;
    }

    private static string KindOf(int mode) => (mode & FileTypeMask) switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a directory",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    private static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    private static int Retry(Func<int> call)
    {
        int result;
        do result = call();
        while (result < 0 && Marshal.GetLastPInvokeError() == EINTR);
        return result;
    }

    private static bool Probe()
    {
        try
        {
            // statx came with glibc 2.28 and Linux 4.11, and a sandbox may refuse it: a system where it
            // does not answer for "/" keeps to the managed API, rather than find every folder unsafe.
            return statx(-100, "/", 0, STATX_TYPE, new byte[StatxBytes]) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Paths go to libc as UTF-8, the way Linux file names are read, whatever CharSet would say.
#pragma warning disable CA2101
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(SafeFileHandle dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    private static extern int renameat2(int olddirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldpath, int newdirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string newpath, uint flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(SafeFileHandle fd, int operation);
#pragma warning restore CA2101
}
