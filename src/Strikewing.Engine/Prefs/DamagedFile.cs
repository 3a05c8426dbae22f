using System.Globalization;
using Strikewing.Engine.Text;

namespace Strikewing.Engine.Prefs;

/// <summary>
/// Sets a damaged progress file aside and puts its readable entries in its place, in an order that no kill
/// can break: first an exact copy of the damaged file beside it (written whole, then renamed in), then the
/// kept entries over the file itself (written whole, then renamed in). A kill before the second rename leaves
/// the damaged file, which the next start reads again; after it, the kept entries. Nothing is deleted.
/// </summary>
internal static class DamagedFile
{
    private const int MaxListed = 10;

    public static void SetAside(string path, string target, byte[] damaged, PrefsFile.ReadResult read, TextWriter report)
    {
        string aside = AsideName(target);
        string damage = read.Damage!;
        try
        {
            PrefsFile.WriteAtomically(aside, damaged, replace: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw CannotSetAside(path, damage, e);
        }
        try
        {
            PrefsFile.WriteAtomically(target, PrefsFile.Serialize(read.Values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            PrefsFile.TryDelete(aside);   // the damaged file is still in its place: one copy is enough
            throw CannotSetAside(path, damage, e);
        }
        report.WriteLine($"strikewing: progress file {PrefsReader.Show(path)} was damaged ({damage}); kept the damaged copy as " +
                         $"{PrefsReader.Show(aside)} and started from the {Entries(read.Values.Count)} that could be read; {Dropped(read.Dropped)}");
    }

    private static string AsideName(string target)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = $"{target}.bad-{stamp}";
        for (int n = 2; File.Exists(aside) || new FileInfo(aside).LinkTarget != null; n++) aside = $"{target}.bad-{stamp}-{n}";
        return aside;
    }

    private static string Entries(int count) => count == 1 ? "1 entry" : $"{count} entries";

    private static string Dropped(IReadOnlyList<string> dropped)
    {
        if (dropped.Count == 0) return "nothing was dropped";
        string listed = string.Join(", ", dropped.Take(MaxListed));
        return dropped.Count > MaxListed ? $"dropped {listed} and {dropped.Count - MaxListed} more" : $"dropped {listed}";
    }

    private static ProgressStoreException CannotSetAside(string path, string damage, Exception e) =>
        new($"the progress file {PrefsReader.Show(path)} is damaged ({damage}) and cannot be set aside: {SafeText.Quote(e.Message)}; " +
            "nothing was changed. Make its folder writable or free some space, or start with --prefs DIR to keep progress in another folder");
}
