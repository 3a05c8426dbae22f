namespace Strikewing.Engine.InputLayer;

/// <summary>Something that reports input once per frame: the desktop devices, a test script, a bot.</summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="into"/> for the frame at <paramref name="realTime"/> (unscaled seconds since start).
    /// The sample is kept between frames, so a source may report only what changed.
    /// </summary>
    void Sample(double realTime, InputSample into);
}
