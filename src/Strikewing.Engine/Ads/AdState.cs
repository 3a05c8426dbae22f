namespace Strikewing.Engine.Ads;

/// <summary>What an advert is doing.</summary>
public enum AdState
{
    /// <summary>Made, no load asked for yet.</summary>
    Idle,
    Loading,
    Loaded,
    /// <summary>The last load found no advert.</summary>
    Failed,
    /// <summary>On screen.</summary>
    Showing,
    /// <summary>Shown and closed: a full-screen advert is used once.</summary>
    Used,
    Destroyed,
}
