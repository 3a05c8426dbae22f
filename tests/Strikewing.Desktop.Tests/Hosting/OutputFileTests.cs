/*
 * Checks how OutputFile.Write treats a target that is new, a symbolic link, or an existing file
 * with a second name. Each test works in its own temporary folder, passes Hello as the callback
 * that fills the stream, and then inspects the content together with the names or links around it.
 */
using System.Text;
using Strikewing.Desktop.Hosting;

namespace Strikewing.Desktop.Tests.Hosting;

public sealed class OutputFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("strikewing-out-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static void Hello(Stream s) => s.Write(Encoding.UTF8.GetBytes("hello"));

    [Fact]
    public void A_new_file_appears_whole_and_leaves_no_temporary_behind()
    {
        var path = Path.Combine(dir, "dump.json");
        OutputFile.Write(path, Hello);
        Assert.Equal("hello", File.ReadAllText(path));
        // A temporary file left beside the target would be a second entry here.
        Assert.Equal(new[] { path }, Directory.GetFiles(dir));
    }

    [Fact]
    public void A_link_is_written_through_and_stays_a_link()
    {
        var real = Path.Combine(dir, "real.json");
        // Longer than "hello", so the exact comparison fails if a tail of the old text survives.
        File.WriteAllText(real, "old contents that are longer");
        var link = Path.Combine(dir, "link.json");
        File.CreateSymbolicLink(link, real);
        OutputFile.Write(link, Hello);
        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Equal("hello", File.ReadAllText(real));
    }

    [Fact]
    public void An_existing_file_is_written_in_place_not_replaced()
    {
        // Two names for one file: writing in place shows through the other name, a move over it would not.
        // (This is what keeps a device such as /dev/stdout a device.)
        var first = Path.Combine(dir, "first.json");
        var second = Path.Combine(dir, "second.json");
        File.WriteAllText(first, "old");
        // Without -s, ln makes a hard link; the wait ensures the second name exists before the
        // write.
        using (var ln = System.Diagnostics.Process.Start("ln", new[] { first, second })) ln.WaitForExit();
        OutputFile.Write(second, Hello);
        Assert.Equal("hello", File.ReadAllText(first));
    }
}
