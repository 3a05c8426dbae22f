using System.Text;
using System.Text.Json;

namespace Strikewing.Engine.Prefs;

/// <summary>Reading and writing the flat JSON object of key to int that holds the store on disk.</summary>
internal static class PrefsFile
{
    public const string FileName = "prefs.json";
    public const string TempSuffix = ".tmp";

    /// <summary>What could be read from a file, and why it is damaged (null when it is whole).</summary>
    public readonly record struct ReadResult(Dictionary<string, int> Values, string? Damage);

    public static ReadResult Parse(string text)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return new ReadResult(values, $"not valid JSON ({FirstLine(e.Message)})");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return new ReadResult(values, $"expected a JSON object of key to integer, found {Describe(root.ValueKind)}");

            string? damage = null;
            foreach (var entry in root.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value))
                    values[entry.Name] = value;
                else
                    damage ??= $"value of \"{entry.Name}\" is not a 32-bit integer: {Shorten(entry.Value.GetRawText())}";
            }
            return new ReadResult(values, damage);
        }
    }

    /// <summary>Writes the values to <paramref name="path"/> through a temp file, so a crash leaves the old file whole.</summary>
    public static void WriteAtomically(string path, IReadOnlyDictionary<string, int> values)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
                        writer.WriteNumber(key, values[key]);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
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

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }

    private static string Shorten(string raw)
    {
        var single = new StringBuilder(raw.Length);
        foreach (char c in raw) single.Append(char.IsControl(c) ? ' ' : c);
        return single.Length <= 40 ? single.ToString() : single.ToString(0, 40) + "...";
    }
}
