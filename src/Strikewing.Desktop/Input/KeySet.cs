/*
 * Maps key codes 0 to 255 onto four 64-bit words, so adding and testing are single bit operations.
 */
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Strikewing.Desktop.Input;

/// <summary>A set of keyboard keys in four words, copied by value and never allocating.</summary>
internal struct KeySet
{
    private ulong a, b, c, d;

    public void Add(XnaKeys key)
    {
        int k = (int)key;
        // Codes outside 0 to 255 are dropped here and reported absent by Contains.
        if (k is < 0 or > 255) return;
        // Key 65 lands in word 1 (65 >> 6), bit 1 (65 & 63).
        ulong bit = 1UL << (k & 63);
        switch (k >> 6)
        {
            case 0: a |= bit; break;
            case 1: b |= bit; break;
            case 2: c |= bit; break;
            default: d |= bit; break;
        }
    }

    public readonly bool Contains(XnaKeys key)
    {
        int k = (int)key;
        if (k is < 0 or > 255) return false;
        ulong word = (k >> 6) switch { 0 => a, 1 => b, 2 => c, _ => d };
        return (word & (1UL << (k & 63))) != 0;
    }

    public void Clear() => a = b = c = d = 0;
}
