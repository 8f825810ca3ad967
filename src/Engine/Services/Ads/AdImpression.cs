namespace Sandbox.Engine.Services;

/// <summary>An ad shown and paid for: what it earned, in US dollars, and how sure the network is of that price.</summary>
public readonly record struct AdImpression(string Placement, double Revenue, AdPriceAccuracy Accuracy);
