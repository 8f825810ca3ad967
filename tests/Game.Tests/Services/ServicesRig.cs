using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Services;

/// <summary>A world with the start scene's services object and the fakes of the outside services; frames of 0.02 s.</summary>
internal sealed class ServicesRig : IDisposable
{
    /// <param name="script">Sets the fakes up before the services start (a failing fetch, a held one).</param>
    /// <param name="services">Services whose settings the test has set (a later launch); fresh ones when null.</param>
    /// <param name="paused">The application is paused when the services are made.</param>
    public ServicesRig(Action<TestServices>? script = null, TestServices? services = null, bool paused = false)
    {
        _own = services;
        Driver = services is null ? new WorldDriver() : new WorldDriver(new World(services.Services));
        script?.Invoke(Fakes);
        Driver.World.SetPaused(paused);
        GameServices.Ensure(Driver.Scene);
    }

    private readonly TestServices? _own;

    public WorldDriver Driver { get; }

    public World World => Driver.World;

    public TestServices Fakes => _own ?? Driver.Services!;

    public SceneObject Services => World.Find(ObjectNames.GameServices)!;

    public IEnumerable<string> Lines(LogLevel level) => Fakes.LogSink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public IEnumerable<string> Lines() => Fakes.LogSink.Entries.Select(e => e.Message);

    public void Dispose()
    {
        Driver.Dispose();
        _own?.Dispose();
    }
}
