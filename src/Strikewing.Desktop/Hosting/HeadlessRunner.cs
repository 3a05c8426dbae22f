using Strikewing.Engine.Hosting;

namespace Strikewing.Desktop.Hosting;

/// <summary>No window and no sound: fixed 1/60 s frames, as fast as the machine goes, then the session's end.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session, TextWriter errors, QuitSignals? signals = null)
    {
        var host = new HeadlessHost(session.Platform, session.Input(devices: null), FrameTime);
        int frames = session.Plan.Options.HeadlessFrames ?? int.MaxValue;
        for (int i = 0; i < frames && !(signals?.Requested ?? false); i++)
            if (host.Run(1) == 0) break;   // the game asked to quit
        return session.Finish(errors) ? 0 : 1;
    }
}
