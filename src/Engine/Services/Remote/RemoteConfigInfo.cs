namespace Sandbox.Engine.Services;

/// <summary>The outcome of the last fetch, and when it was made (device time; default before any).</summary>
public readonly record struct RemoteConfigInfo(RemoteFetchStatus LastFetchStatus, DateTime FetchTime);
