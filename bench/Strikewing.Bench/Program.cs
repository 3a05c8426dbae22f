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
    ScaleFight.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture),
        args.Length == 4 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 1500);
    return;
}
// `scale-hints JETS BULLETS`: the same fight, the physics passes' cache hints on and off in turn, block by block.
if (args.Length == 3 && args[0] == "scale-hints")
{
    ScaleFight.RunHintsInTurn(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    return;
}
// `scale-pair JETS BULLETS JETS BULLETS`: two fights flown in turn in one process, and the ratio of their medians.
if (args.Length == 5 && args[0] == "scale-pair")
{
    int At(int i) => int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture);
    ScaleFight.RunPair(At(1), At(2), At(3), At(4));
    return;
}
// `scale-step JETS BULLETS`: one physics step of synthetic bodies of that size (jets on circles, bullets in crossfire).
if (args.Length == 3 && args[0] == "scale-step")
{
    Strikewing.Bench.PhysicsStepQuick.Run(128, jets: int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        bullets: int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    return;
}
// `firing MISSION SECONDS`: bytes per frame with both launchers held, and what still allocates.
if (args.Length == 3 && args[0] == "firing")
{
    FiringAllocations.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    return;
}
// `stalls [FIRST LAST]`: each mission's longest frame after its first second, flown headless with no input, each
// in a process of its own (`stalls-one MISSION`).
if (args.Length is 1 or 3 && args[0] == "stalls")
{
    MidPlayStalls.Run(args.Length == 3 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0,
        args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 60);
    return;
}
if (args.Length == 2 && args[0] == "stalls-one")
{
    MidPlayStalls.RunOne(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return;
}
// `killloop N`: N saving processes killed at random moments; every stored entry must survive each kill.
if (args.Length == 2 && args[0] == "killloop")
{
    SaveKillLoop.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return;
}
if (args.Length == 2 && args[0] == "saver")
{
    SaveKillLoop.Save(args[1]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
