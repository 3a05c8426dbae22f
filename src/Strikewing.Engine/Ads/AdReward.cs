namespace Strikewing.Engine.Ads;

/// <summary>What a rewarded advert reports it earned (the game pays its own amounts).</summary>
public sealed record AdReward(string Type, double Amount);
