using System.Diagnostics.Tracing;
using System.Globalization;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Scenes;

namespace Strikewing.Bench;

/// <summary>
/// `firing MISSION SECONDS`: the mission headless with both launchers held (E and Q) and the jet turning, the bytes the frame thread
/// allocates in each 10 s of play after a 2 s warm-up, the collections, and the kinds of object the runtime's
/// allocation samples (one about every 100 KB) caught: where firing still makes garbage.
/// </summary>
public static class FiringAllocations
{
    private const int FramesPerSecond = 60;

    public static void Run(int mission, int seconds)
    {
        var host = new HeadlessHost(GameScenes.Register);
        host.Platform.Prefs.SetInt("Level", mission);
        // Turning all the while, as a player keeping the jet alive does.
        host.Input = ScriptedInput.At(0).Key(Key.E, true).Key(Key.Q, true).Axis("Horizontal", 0.5f);
        host.Load("001");
        host.Run(2 * FramesPerSecond);
        using var samples = new AllocationSamples();
        int gc0 = GC.CollectionCount(0);
        long total = 0;
        for (int block = 0; block * 10 < seconds; block++)
        {
            int frames = Math.Min(10, seconds - block * 10) * FramesPerSecond;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mission {mission} firing, {block * 10,3}-{block * 10 + frames / FramesPerSecond,3} s: {(double)bytes / frames,8:F1} bytes per frame"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"after warm-up: {(double)total / (seconds * FramesPerSecond):F1} bytes per frame, {GC.CollectionCount(0) - gc0} collections"));
        samples.Print();
    }

    internal sealed class AllocationSamples : EventListener
    {
        private readonly Dictionary<string, int> byType = new();

        protected override void OnEventSourceCreated(EventSource eventSource)
        {
            // The runtime's GC keyword at verbose level carries the allocation samples.
            if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs eventData)
        {
            if (eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            int i = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
            string type = i >= 0 ? eventData.Payload?[i]?.ToString() ?? "?" : "?";
            lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
        }

        public void Print()
        {
            lock (byType)
                foreach (var (type, count) in byType.OrderByDescending(p => p.Value).Take(15))
                    Console.WriteLine($"  {count,5} samples  {type}");
        }
    }
}
