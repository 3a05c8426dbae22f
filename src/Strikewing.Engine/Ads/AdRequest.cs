namespace Strikewing.Engine.Ads;

/// <summary>
/// What one advert load asks for: test devices, keywords, the child-directed tag and extra parameters, in the
/// order they were added. Made with <see cref="AdRequestBuilder"/>; a request is used for one load.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The id that stands for any emulator or desktop test machine.</summary>
    public const string EmulatorDevice = "EMULATOR";

    internal AdRequest(IReadOnlyList<string> testDevices, IReadOnlyList<string> keywords, bool? childDirected,
                       IReadOnlyList<KeyValuePair<string, string>> extras)
    {
        TestDevices = testDevices;
        Keywords = keywords;
        ChildDirected = childDirected;
        Extras = extras;
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    /// <summary>The child-directed tag, or null when the request leaves it out.</summary>
    public bool? ChildDirected { get; }
    public IReadOnlyList<KeyValuePair<string, string>> Extras { get; }
}
