using BenchmarkDotNet.Running;
using Strikewing.Bench;

// `quick` prints fast measurements; anything else goes to the benchmark harness (e.g. --filter '*FrameLoop*').
if (args.Length > 0 && args[0] == "quick")
{
    QuickMeasure.FrameLoop();
    Strikewing.Bench.PhysicsStepQuick.Run(128);
    MissionBench.Quick();
    SteadyStateAllocations.Quick();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
