/*
 * Gathers the parts in call order, duplicates included, and returns the same builder from each
 * adding method so that calls chain.
 */
namespace Strikewing.Engine.Ads;

/// <summary>Builds an <see cref="AdRequest"/> one part at a time.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> testDevices = new();
    private readonly List<string> keywords = new();
    private readonly List<KeyValuePair<string, string>> extras = new();
    private bool? childDirected;

    public AdRequestBuilder AddTestDevice(string id)
    {
        testDevices.Add(id);
        return this;
    }

    public AdRequestBuilder AddKeyword(string keyword)
    {
        keywords.Add(keyword);
        return this;
    }

    public AdRequestBuilder TagForChildDirectedTreatment(bool childDirectedTreatment)
    {
        childDirected = childDirectedTreatment;
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        extras.Add(new(key, value));
        return this;
    }

    /// <summary>
    /// The lists are copied, so later additions do not reach a request already built. The
    /// child-directed tag stays null unless set, and the last setting wins.
    /// </summary>
    public AdRequest Build() => new(testDevices.ToArray(), keywords.ToArray(), childDirected, extras.ToArray());
}
