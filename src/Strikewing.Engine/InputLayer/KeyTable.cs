namespace Strikewing.Engine.InputLayer;

internal static class KeyTable
{
    /// <summary>Length of an array indexed by every <see cref="Key"/>.</summary>
    public static readonly int Count = (int)Enum.GetValues<Key>().Max() + 1;

    public static bool IsValid(Key key) => key > Key.None && (int)key < Count;
}
