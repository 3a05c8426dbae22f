namespace Strikewing.Engine.Ads;

/// <summary>A strip advert that shows itself as soon as it has loaded and stays until destroyed.</summary>
public sealed class BannerAd : Advert
{
    public BannerAd(AdService service, string unitId, AdSize size, AdPosition position) : base(service, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>A press on the banner: where a phone would open the advertiser's page and leave the game.</summary>
    public event Action? LeavingApplication;

    internal override bool IsFullScreen => false;

    internal void SendLeavingApplication() => Service.Send(() => LeavingApplication?.Invoke());
}
