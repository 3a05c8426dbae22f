using Strikewing.Engine.Hosting;

namespace Strikewing.Scenes.Tests.Weapons;

internal static class HostRuns
{
    /// <summary>Runs single frames until the condition holds; returns the frames run, or -1.</summary>
    public static int RunUntil(this HeadlessHost host, Func<bool> condition, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            host.Run(1);
            if (condition()) return i;
        }
        return -1;
    }
}
