namespace Sandbox.Engine.Services;

/// <summary>How the ad manager is built: the consent flow and its privacy-policy address, and who hears that it is ready.</summary>
public sealed record AdNetworkSetup(bool ConsentFlow, string PrivacyPolicyUrl, Action? Initialized = null);
