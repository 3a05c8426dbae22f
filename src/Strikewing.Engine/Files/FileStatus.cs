using System.Runtime.InteropServices;

namespace Strikewing.Engine.Files;

/// <summary>
/// The kind, size and identity (device and inode) of what a path names, links followed. .NET reports pipes and
/// devices as plain files, and opening a pipe to read it waits for a writer forever, so the game asks the
/// system itself (statx, whose record is the same on every Linux machine) before it opens a file it did not
/// make. Where statx is missing it falls back to what .NET can tell.
/// </summary>
public readonly record struct FileStatus(FileKind Kind, long Size, ulong Device, ulong Inode, string? Error)
{
    private const int AtCurrentFolder = -100;
    private const uint BasicStats = 0x7ff;
    private const int NoSuchFile = 2, NotAFolder = 20;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    /// <summary>True when both name the same file on the same disk (a link, a hard link or the same path).</summary>
    public bool SameFileAs(FileStatus other) =>
        Kind != FileKind.Missing && other.Kind != FileKind.Missing && Inode != 0 && Device == other.Device && Inode == other.Inode;

    /// <summary>
    /// True when the two paths name one file: the same file (through links, hard links or other spellings), or,
    /// for a file not made yet, the same name in the same folder.
    /// </summary>
    public static bool SamePlace(string a, string b)
    {
        string fullA = Path.GetFullPath(a), fullB = Path.GetFullPath(b);
        if (fullA == fullB || Of(fullA).SameFileAs(Of(fullB))) return true;
        if (Path.GetFileName(fullA) != Path.GetFileName(fullB)) return false;
        string? folderA = Path.GetDirectoryName(fullA), folderB = Path.GetDirectoryName(fullB);
        return folderA != null && folderB != null && Of(folderA).SameFileAs(Of(folderB));
    }

    public static FileStatus Of(string path)
    {
        var record = new byte[256];
        int result;
        try { result = statx(AtCurrentFolder, NulTerminated(path), 0, BasicStats, record); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Fallback(path); }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is NoSuchFile or NotAFolder
                ? new FileStatus(FileKind.Missing, 0, 0, 0, null)
                : new FileStatus(FileKind.Unreachable, 0, 0, 0, Marshal.GetPInvokeErrorMessage(errno));
        }
        int mode = BitConverter.ToUInt16(record, 28);
        var kind = (mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
        long size = BitConverter.ToInt64(record, 40);
        ulong inode = BitConverter.ToUInt64(record, 32);
        ulong device = (ulong)BitConverter.ToUInt32(record, 136) << 32 | BitConverter.ToUInt32(record, 140);
        return new FileStatus(kind, size, device, inode, null);
    }

    private static FileStatus Fallback(string path)
    {
        if (Directory.Exists(path)) return new FileStatus(FileKind.Directory, 0, 0, 0, null);
        var info = new FileInfo(path);
        return info.Exists ? new FileStatus(FileKind.Regular, info.Length, 0, 0, null) : new FileStatus(FileKind.Missing, 0, 0, 0, null);
    }

    private static byte[] NulTerminated(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    // int statx(int dirfd, const char *path, int flags, unsigned int mask, struct statx *buf): glibc 2.28 and later.
    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, [Out] byte[] buffer);
}
