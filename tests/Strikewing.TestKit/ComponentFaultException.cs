namespace Strikewing.TestKit;

/// <summary>A component fault reached a test's game: the test fails with the fault's own line.</summary>
public sealed class ComponentFaultException : Exception
{
    public ComponentFaultException(string message) : base(message) { }
    public ComponentFaultException() { }
    public ComponentFaultException(string message, Exception inner) : base(message, inner) { }
}
