/*
 * Runs the start-up with a LocalRemoteConfig that fetches over HTTP, registered as the remote
 * source. Rig does this in the ServicesRig callback, because that runs before the services object
 * is made. One test serves JSON and waits for activation; the other uses a port with no server and
 * expects the defaults.
 */
using Sandbox.Engine.Services;
using Sandbox.Game.Services;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Services;

/// <summary>The game's start-up against the engine's real remote client and a real HTTP server on this machine.</summary>
public sealed class RemoteOverHttpTests : IDisposable
{
    private readonly LocalHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    private static ServicesRig Rig(string address) => new(f => f.Services.Register<IRemoteConfig>(
        new LocalRemoteConfig(f.Services.Inbox, f.Clock, f.Services.Log, RemoteSource.Parse(address))));

    [Fact]
    public void ServedValues_Win_AndTheReadersAreTold()
    {
        _server.Serve("/cfg.json", """{ "interstitial_pause": 45, "interstitial_open_maps": true, "map_open_02_timer": 2.9 }""");
        using ServicesRig rig = Rig(_server.Url("/cfg.json"));
        int told = 0;
        // The test has run no frame yet, so the listener is in place before activation.
        FirebaseRemote.actionOnFetchData.AddListener(() => told++);

        // A real request takes an unknown number of frames, so this waits for init instead of
        // counting them.
        rig.Driver.RunUntil(() => FirebaseRemote.init, 10, "remote values active");

        Assert.Equal(1, told);
        Assert.Equal(45, FirebaseRemote.GetInt("interstitial_pause"));
        Assert.True(FirebaseRemote.GetBool("interstitial_open_maps"));
        Assert.Equal(2, FirebaseRemote.GetInt("map_open_02_timer"));
        // Absent from the JSON, so the default 72 stays.
        Assert.Equal(72, FirebaseRemote.GetInt("map_open_04_timer"));
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void AnUnreachableAddress_LogsThePartsError_AndTheDefaultsHold()
    {
        using ServicesRig rig = Rig($"http://127.0.0.1:{LocalHttpServer.FreePort()}/cfg.json");

        rig.Driver.Frames(10);

        Assert.False(FirebaseRemote.init);
        Assert.Contains("FetchComplete was unsuccessful\nLastFetchStatus: Failure", rig.Lines(LogLevel.Error));
        Assert.Contains(rig.Lines(LogLevel.Warning), l => l.Contains("could not reach the server", StringComparison.Ordinal));
        Assert.Equal(90, FirebaseRemote.GetInt("interstitial_pause"));
        Assert.False(FirebaseRemote.GetBool("interstitial_open_maps"));
    }
}
