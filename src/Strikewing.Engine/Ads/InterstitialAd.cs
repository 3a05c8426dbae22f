namespace Strikewing.Engine.Ads;

/// <summary>A full-screen advert shown between screens, once, with a countdown and a close control.</summary>
public sealed class InterstitialAd : Advert
{
    public InterstitialAd(AdService service, string unitId) : base(service, unitId) { }

    /// <summary>A press on the advert itself (not its close control).</summary>
    public event Action? LeavingApplication;

    internal override bool IsFullScreen => true;

    /// <summary>Shows a loaded advert; anything else does nothing.</summary>
    public void Show()
    {
        Service.CheckFrameThread();
        if (IsLoaded) Service.ShowFullScreen(this);
    }

    internal void SendLeavingApplication() => Service.Send(() => LeavingApplication?.Invoke());
}
