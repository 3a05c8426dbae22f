using System.Text;
using Strikewing.Engine.Hosting;

namespace Strikewing.TestKit;

/// <summary>
/// A fault reporter for tests: the game still reports a component's fault the way it does for a player, but
/// the report throws out of the frame, so a test cannot pass while a component quietly fails every frame.
/// Tests that are about faults make their own reporter and read what it wrote.
/// </summary>
public static class StrictFaults
{
    public static FaultReporter Reporter() => new(new ThrowingWriter());

    private sealed class ThrowingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) => throw new ComponentFaultException(value.ToString());
        public override void Write(string? value) => throw new ComponentFaultException(value ?? "");
        public override void WriteLine(string? value) => throw new ComponentFaultException(value ?? "");
    }
}
