namespace Strikewing.Engine.Ads;

/// <summary>A banner's size in reference pixels; a width of 0 means the full width of the screen.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>As wide as the screen, the height fitted to it.</summary>
    public static readonly AdSize FullWidth = new(0, 50);
}
