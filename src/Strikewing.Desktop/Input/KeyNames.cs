using Strikewing.Engine.InputLayer;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Strikewing.Desktop.Input;

/// <summary>Which keyboard key stands for each of the engine's keys (same names, bar a few spellings).</summary>
internal static class KeyNames
{
    private static readonly Dictionary<Key, XnaKeys> Renamed = new()
    {
        [Key.Digit0] = XnaKeys.D0, [Key.Digit1] = XnaKeys.D1, [Key.Digit2] = XnaKeys.D2, [Key.Digit3] = XnaKeys.D3,
        [Key.Digit4] = XnaKeys.D4, [Key.Digit5] = XnaKeys.D5, [Key.Digit6] = XnaKeys.D6, [Key.Digit7] = XnaKeys.D7,
        [Key.Digit8] = XnaKeys.D8, [Key.Digit9] = XnaKeys.D9, [Key.Backspace] = XnaKeys.Back,
    };

    /// <summary>Every engine key that has a keyboard key, in enum order.</summary>
    public static readonly (Key Key, XnaKeys Device)[] All = Build();

    private static (Key, XnaKeys)[] Build()
    {
        var list = new List<(Key, XnaKeys)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            if (Renamed.TryGetValue(key, out var device) || Enum.TryParse(key.ToString(), out device))
                list.Add((key, device));
        }
        return list.ToArray();
    }
}
