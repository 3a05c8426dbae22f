namespace Strikewing.Engine.Prefs;

// Placeholder surface; the real store replaces this file.
public sealed class ProgressStore
{
    private readonly Dictionary<string, int> values = new();
    public static ProgressStore InMemory() => new();
    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;
    public void SetInt(string key, int value) => values[key] = value;
    public void Flush() { }
}
