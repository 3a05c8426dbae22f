using System.Diagnostics;

namespace Strikewing.Engine.Tests.Prefs;

/// <summary>
/// A tiny RAM disk (tmpfs) that fills up for real: the only honest way to see what a full disk does.
/// Needs the right to mount, which root has on CI and here; <see cref="SmallDiskFactAttribute"/> skips otherwise.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    public SmallDisk(int kilobytes = 64)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "strikewing-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (!Mount(Path, kilobytes)) throw new InvalidOperationException($"cannot mount a tmpfs on {Path}");
    }

    public string Path { get; }

    /// <summary>Fills every free byte with one file, so the next write fails with "no space left".</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try { while (true) { filler.Write(block); filler.Flush(); } }
        catch (IOException) { }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    public static bool CanMount()
    {
        string probe = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "strikewing-disk-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try { return Mount(probe, 16) && Run("umount", probe); }
        finally { Directory.Delete(probe); }
    }

    private static bool Mount(string where, int kilobytes) => Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", where);

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
