using BenchmarkDotNet.Running;
using Strikewing.Bench;

// `quick` prints fast measurements; anything else goes to the benchmark harness (e.g. --filter '*FrameLoop*').
if (args.Length > 0 && args[0] == "quick")
{
    QuickMeasure.FrameLoop();
    Strikewing.Bench.PhysicsStepQuick.Run(128);
    MissionBench.Quick();
    PilotViewQuick.Run();
    SteadyStateAllocations.Quick();
    return;
}
// `scale JETS BULLETS [FRAMES]`: whole headless frames of the mission scene with a fight of that size made of its
// own templates (jets flown on circles by the bench, rounds in crossfire); more frames for a profiler's run.
if (args.Length is 3 or 4 && args[0] == "scale")
{
    ScaleFight.Run(Arg(1), Arg(2), args.Length == 4 ? Arg(3) : 1500);
    return;
}
// `scale-hints JETS BULLETS`: the same fight, the physics passes' cache hints on and off in turn, block by block.
if (args.Length == 3 && args[0] == "scale-hints")
{
    ScaleFight.RunHintsInTurn(Arg(1), Arg(2));
    return;
}
// `scale-pair JETS BULLETS JETS BULLETS`: two fights flown in turn in one process, and the ratio of their medians.
if (args.Length == 5 && args[0] == "scale-pair")
{
    ScaleFight.RunPair(Arg(1), Arg(2), Arg(3), Arg(4));
    return;
}
// `scale-step JETS BULLETS`: one physics step of synthetic bodies of that size (jets on circles, bullets in crossfire).
if (args.Length == 3 && args[0] == "scale-step")
{
    Strikewing.Bench.PhysicsStepQuick.Run(128, jets: Arg(1), bullets: Arg(2));
    return;
}
// `firing MISSION SECONDS`: bytes per frame with both launchers held, and what still allocates.
if (args.Length == 3 && args[0] == "firing")
{
    FiringAllocations.Run(Arg(1), Arg(2));
    return;
}
// `stalls [FIRST LAST]`: each mission's longest frame after its first second, flown headless with no input, each
// in a process of its own (`stalls-one MISSION`).
if (args.Length is 1 or 3 && args[0] == "stalls")
{
    MidPlayStalls.Run(args.Length == 3 ? Arg(1) : 0, args.Length == 3 ? Arg(2) : 60);
    return;
}
if (args.Length == 2 && args[0] == "stalls-one")
{
    MidPlayStalls.RunOne(Arg(1));
    return;
}
// `killloop N`: N saving processes killed at random moments; every stored entry must survive each kill.
if (args.Length == 2 && args[0] == "killloop")
{
    SaveKillLoop.Run(Arg(1));
    return;
}
if (args.Length == 2 && args[0] == "saver")
{
    SaveKillLoop.Save(args[1]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// A whole-number argument, read the same on every machine.
int Arg(int i) => int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture);

public partial class Program;
