namespace Strikewing.Engine.Ads;

/// <summary>
/// A full-screen advert that earns its reward only when watched to the end of its countdown; closing it
/// earlier earns nothing. Used once.
/// </summary>
public sealed class RewardedAd : Advert
{
    public RewardedAd(AdService service, string unitId) : base(service, unitId) { }

    public event Action<AdError>? FailedToShow;
    public event Action<AdReward>? EarnedReward;

    internal override bool IsFullScreen => true;

    /// <summary>Shows a loaded advert; one that is not loaded (or already used) says it failed to show.</summary>
    public void Show()
    {
        Service.CheckFrameThread();
        if (IsLoaded) Service.ShowFullScreen(this);
        else SendFailedToShow(new AdError(AdService.NotReady, "the advert is not loaded (" + State + ")"));
    }

    internal void SendFailedToShow(AdError error) => Service.Send(() => FailedToShow?.Invoke(error));
    internal void SendEarnedReward(AdReward reward) => Service.Send(() => EarnedReward?.Invoke(reward));
}
