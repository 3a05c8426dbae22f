using System.Text.Json;
using Strikewing.Engine.Text;

namespace Strikewing.Engine.Prefs;

/// <summary>Reading and writing the flat JSON object of key to int that holds the store on disk.</summary>
internal static class PrefsFile
{
    public const string FileName = "prefs.json";
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// What could be read from a file: the entries, why it is damaged (null when it is whole) and what was
    /// dropped ("\"Score\" (not an integer)", "unreadable text on line 4"), for the player's message.
    /// </summary>
    public readonly record struct ReadResult(Dictionary<string, int> Values, string? Damage, IReadOnlyList<string> Dropped);

    /// <summary>A file the game wrote reads exactly; anything else keeps every complete entry it holds.</summary>
    public static ReadResult Parse(string text)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return PrefsSalvage.Read(text);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return new ReadResult(values, $"expected a JSON object of key to integer, found {Describe(root.ValueKind)}", ["everything"]);

            string? damage = null;
            var dropped = new List<string>();
            foreach (var entry in root.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value))
                {
                    values[entry.Name] = value;
                    continue;
                }
                damage ??= $"value of \"{SafeText.Quote(entry.Name, 40)}\" is not a 32-bit integer: {SafeText.Quote(entry.Value.GetRawText(), 40)}";
                dropped.Add($"\"{SafeText.Quote(entry.Name, 40)}\" (not an integer)");
            }
            return new ReadResult(values, damage, dropped);
        }
    }

    /// <summary>The file's text: a flat object, one entry per line, keys in order.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
                writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Puts <paramref name="content"/> at <paramref name="path"/> in one step: written to the temp file beside it,
    /// flushed to the disk, then renamed over it, so a kill or a full disk leaves either the old file or the
    /// new one, never half of one. With <paramref name="replace"/> false an existing file is left alone (IOException).
    /// </summary>
    public static void WriteAtomically(string path, byte[] content, bool replace = true)
    {
        string temp = TempOf(path);
        try
        {
            WriteFlushed(temp, content);
            File.Move(temp, path, overwrite: replace);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Finds out whether a file of <paramref name="content"/> fits beside <paramref name="path"/>, leaving nothing behind.</summary>
    public static void ProbeWrite(string path, byte[] content)
    {
        string temp = TempOf(path);
        try { WriteFlushed(temp, content); }
        finally { TryDelete(temp); }
    }

    public static string TempOf(string path) => path + TempSuffix;

    private static void WriteFlushed(string file, byte[] content)
    {
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}
