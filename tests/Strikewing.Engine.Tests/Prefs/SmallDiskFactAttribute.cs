namespace Strikewing.Engine.Tests.Prefs;

/// <summary>A test that needs <see cref="SmallDisk"/>; skipped, saying why, where mounting is not allowed.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Allowed = new(SmallDisk.CanMount);

    public SmallDiskFactAttribute()
    {
        if (!Allowed.Value) Skip = "needs the right to mount a small tmpfs (root), to fill a disk for real";
    }
}
