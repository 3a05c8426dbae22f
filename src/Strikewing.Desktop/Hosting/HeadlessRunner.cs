using Strikewing.Engine;

namespace Strikewing.Desktop.Hosting;

/// <summary>No window and no sound: fixed 1/60 s frames, as fast as the machine goes, then the session's end.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session)
    {
        var host = new HeadlessHost(session.Platform, session.Plan.Script, FrameTime);
        host.Run(session.Plan.Options.HeadlessFrames ?? int.MaxValue);
        session.Finish();
        return 0;
    }
}
