namespace Strikewing.Engine.Ads;

/// <summary>
/// What every advert kind shares: its unit, its state, load and destroy, and the notices every kind sends.
/// Operations are for the frame thread; notices arrive on another thread (as a phone's advert service sends
/// them), so a listener that touches the scene hands them back with <see cref="AdService.RunOnNextFrame"/>.
/// </summary>
public abstract class Advert
{
    private protected Advert(AdService service, string unitId)
    {
        Service = service;
        UnitId = unitId;
    }

    public AdService Service { get; }
    public string UnitId { get; }
    public AdState State { get; internal set; }
    public bool IsLoaded => State == AdState.Loaded;
    /// <summary>The request of the last load.</summary>
    public AdRequest? Request { get; private set; }
    /// <summary>The house advert it carries once loaded.</summary>
    public HouseAd? Creative { get; internal set; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    /// <summary>Asks for an advert; the answer comes after the service's load time. A destroyed advert stays so.</summary>
    public void Load(AdRequest request)
    {
        Service.CheckFrameThread();
        if (State is AdState.Destroyed or AdState.Showing) return;
        Request = request;
        State = AdState.Loading;
        Service.StartLoad(this);
    }

    /// <summary>Takes the advert off the screen and out of the service for good; sends no notice.</summary>
    public void Destroy()
    {
        Service.CheckFrameThread();
        if (State == AdState.Destroyed) return;
        State = AdState.Destroyed;
        Service.Forget(this);
    }

    internal abstract bool IsFullScreen { get; }

    internal void SendLoaded() => Service.Send(() => Loaded?.Invoke());
    internal void SendFailedToLoad(AdError error) => Service.Send(() => FailedToLoad?.Invoke(error));
    internal void SendOpening() => Service.Send(() => Opening?.Invoke());
    internal void SendClosed() => Service.Send(() => Closed?.Invoke());
}
