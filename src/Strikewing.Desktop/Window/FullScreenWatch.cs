namespace Strikewing.Desktop.Window;

/// <summary>What became of a request for full screen.</summary>
internal enum FullScreenAnswer { Waiting, Taken, Refused }

/// <summary>
/// Watches a request for full screen until the desktop answers it: taken once the window really is the size
/// of the new back buffer, refused when it is not within <see cref="Patience"/> seconds (a desktop without a
/// window manager never resizes it). Until the answer the picture is held back, since a back buffer larger
/// than the window would show only a corner of the frame.
/// </summary>
internal sealed class FullScreenWatch
{
    /// <summary>Seconds a window manager gets to make the window full screen.</summary>
    public const double Patience = 1.0;

    private double askedAt = double.NaN;

    public bool Watching => !double.IsNaN(askedAt);

    public void Asked(double now) => askedAt = now;

    /// <summary>
    /// The answer so far, from the window's real size (null when the window system cannot be asked: then SDL's
    /// word that it is full screen is taken) and the back buffer's.
    /// </summary>
    public FullScreenAnswer Check(double now, (int Width, int Height)? real, int backWidth, int backHeight)
    {
        if (!Watching) return FullScreenAnswer.Taken;
        if (real is not { } r || (r.Width == backWidth && r.Height == backHeight))
        {
            askedAt = double.NaN;
            return FullScreenAnswer.Taken;
        }
        if (now - askedAt < Patience) return FullScreenAnswer.Waiting;
        askedAt = double.NaN;
        return FullScreenAnswer.Refused;
    }
}
