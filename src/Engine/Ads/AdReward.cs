namespace RaptorIsles.Engine.Ads;

/// <summary>What a rewarded ad grants: a label and an amount, as the ad unit is set up.</summary>
public readonly record struct AdReward(string Label, int Amount);
