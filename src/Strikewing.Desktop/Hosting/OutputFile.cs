namespace Strikewing.Desktop.Hosting;

/// <summary>
/// Writes the files a run leaves behind (screenshot, dump). A new file is written beside its place and moved
/// in, so it never appears half written. A path that already exists is written through as it is: it may be
/// a link or a device (`--dump /dev/stdout`), and moving a file over it would replace the link or the device
/// node itself, which as root breaks it for the whole machine.
/// </summary>
internal static class OutputFile
{
    public static void Write(string path, Action<Stream> write)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
            write(stream);
            return;
        }
        string temp = path + ".tmp";
        try
        {
            using (var stream = File.Create(temp)) write(stream);
            File.Move(temp, path, overwrite: false);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
