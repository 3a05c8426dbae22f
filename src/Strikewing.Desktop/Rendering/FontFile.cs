using System.Buffers.Binary;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// A look at a TrueType file's header and table directory before the rasteriser gets it: the rasteriser
/// reads the file through raw pointers and takes the process down on a truncated or foreign file, where a
/// clear message and a game without text are what the player should get.
/// </summary>
internal static class FontFile
{
    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx" };

    /// <returns>What is wrong with the file, or null when its layout holds together.</returns>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "it is too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565 /* true */ && version != 0x4F54544F /* OTTO */)
            return "it is not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12 + 16L * tables > data.Length) return "its table directory is cut short";
        int found = 0;
        for (int i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((ulong)offset + length > (ulong)data.Length) return "a table lies past the end of the file";
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            if (Array.IndexOf(Required, tag) >= 0) found++;
        }
        return found < Required.Length ? "it lacks the tables a font needs" : null;
    }
}
