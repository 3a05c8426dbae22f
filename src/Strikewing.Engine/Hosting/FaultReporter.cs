using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Hosting;

/// <summary>
/// Reports a component's fault once per distinct fault (object, component, entry point, message) so a fault
/// that repeats every frame does not flood the terminal; the loop carries on and the next call tries again.
/// </summary>
public sealed class FaultReporter
{
    private readonly HashSet<string> seen = new();
    private readonly TextWriter output;

    public FaultReporter(TextWriter? output = null) => this.output = output ?? Console.Error;

    public int DistinctFaults => seen.Count;
    public int TotalFaults { get; private set; }
    public string? LastFault { get; private set; }

    public void Report(Component c, string entryPoint, Exception e)
    {
        string obj = c.GameObject is { } o ? o.Name : "?";
        Report($"{obj}/{c.GetType().Name}.{entryPoint}: {e.GetType().Name}: {e.Message}", e);
    }

    public void Report(string what, Exception? e = null)
    {
        TotalFaults++;
        LastFault = what;
        if (!seen.Add(what)) return;
        var where = e?.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        output.WriteLine(where == null ? $"fault: {what}" : $"fault: {what} ({where})");
    }
}
