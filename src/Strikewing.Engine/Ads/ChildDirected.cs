namespace Strikewing.Engine.Ads;

/// <summary>Whether adverts are to be treated as directed at children, as a publisher tells the service.</summary>
public enum ChildDirected
{
    Unspecified,
    Yes,
    No,
}
