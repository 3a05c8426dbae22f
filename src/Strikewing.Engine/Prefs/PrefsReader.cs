using System.Text;
using Strikewing.Engine.Files;
using Strikewing.Engine.Text;

namespace Strikewing.Engine.Prefs;

/// <summary>
/// Finds and reads the progress file, refusing (never renaming, never overwriting) what is not a progress file
/// at all: a folder, a pipe or a device, something far too big, or a file the game may not read.
/// </summary>
internal static class PrefsReader
{
    /// <summary>Every key the game knows with the longest values is under a kilobyte; a megabyte is not progress.</summary>
    public const int MaxBytes = 1 << 20;

    private const string LeaveIt = "nothing was changed";
    private const string OtherFolder = "or start with --prefs DIR to keep progress in another folder";

    /// <summary>Where writes go: the file itself, or the final target when <c>prefs.json</c> is a symbolic link.</summary>
    public static string Target(string path)
    {
        if (new FileInfo(path).LinkTarget == null) return path;
        try
        {
            var link = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return link == null ? path : Path.GetFullPath(link.FullName);
        }
        catch (IOException e)
        {
            throw new ProgressStoreException($"cannot follow the progress file link {Show(path)}: {e.Message}; {LeaveIt}. Repair the link, {OtherFolder}");
        }
    }

    /// <summary>The file's bytes, or null when there is no file yet.</summary>
    public static byte[]? Read(string path, string target)
    {
        var status = FileStatus.Of(target);
        string what = target == path ? Show(path) : $"{Show(path)} (a link to {Show(target)})";
        switch (status.Kind)
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory:
                throw new ProgressStoreException($"the progress file {what} is a folder, not a file; {LeaveIt}. Move it away, {OtherFolder}");
            case FileKind.Special:
                throw new ProgressStoreException($"the progress file {what} is not a regular file (a pipe, a device or a socket); {LeaveIt}. Move it away, {OtherFolder}");
            case FileKind.Unreachable:
                throw new ProgressStoreException($"cannot read the progress file {what}: {status.Error}; {LeaveIt}. Check the folder's permissions, {OtherFolder}");
        }
        if (status.Size > MaxBytes) throw TooBig(what, status.Size);
        try
        {
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[MaxBytes + 1];
            int length = 0, read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
            if (length > MaxBytes) throw TooBig(what, stream.Length);
            return buffer[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressStoreException($"cannot read the progress file {what}: {e.Message}; {LeaveIt}. Give yourself read and write permission on it (chmod u+rw), {OtherFolder}");
        }
    }

    /// <summary>UTF-8, with or without the byte-order mark some editors add.</summary>
    public static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    public static string Show(string path) => SafeText.Quote(path, 200);

    private static ProgressStoreException TooBig(string what, long size) =>
        new($"the progress file {what} is {size} bytes, far larger than any progress could be (under a kilobyte): it is not a progress file; {LeaveIt}. Move it away, {OtherFolder}");
}
