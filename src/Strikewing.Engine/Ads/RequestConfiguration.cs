namespace Strikewing.Engine.Ads;

/// <summary>Settings that apply to every request of the service: the child-directed treatment and test devices.</summary>
public sealed class RequestConfiguration
{
    public ChildDirected ChildDirectedTreatment = ChildDirected.Unspecified;
    public List<string> TestDeviceIds = new();
}
