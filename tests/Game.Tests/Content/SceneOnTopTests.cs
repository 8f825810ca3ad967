using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Content;

/// <summary>A scene loaded on top of the sandbox and unloaded again leaves it as it found it, however often.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class SceneOnTopTests : IDisposable
{
    private const string OnTop = "OnTop";

    /// <summary>Another place: its own sky, sun, lens and layers.</summary>
    private static readonly SceneEnvironment Elsewhere = new()
    {
        Sky = new Sky(new Color(0.9f, 0.6f, 0.3f)),
        Sun = new Sun(new Vector3(20f, -40f, 0f), new Color(1f, 0.8f, 0.6f), 0.5f, 0.6f),
        Lens = new Lens(35f, 0.5f, 400f),
        Collisions = LayerMatrix.AllCollide.Only(8, 11),
    };

    private readonly SandboxPlay _play = new();

    public SceneOnTopTests()
    {
        _play.World.RegisterScene(OnTop, Build, Elsewhere);
    }

    public void Dispose() => _play.Dispose();

    private World World => _play.World;

    /// <summary>A little of everything a location has: a sun, a body on the ground, a canvas with a button.</summary>
    private static void Build(Engine.Scene scene)
    {
        scene.MakeSun();
        SceneObject box = scene.CreateObject("Boulder");
        box.Transform.Position = new Vector3(3f, 2f, 0f);
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        box.AddComponent(new Rigidbody { Mass = 5f, KeepOnPlane = true });
        box.AddComponent(new MeshRenderer());
        SceneObject canvas = UiBuilder.Canvas("LocationCanvas", sortingOrder: 5);
        UiBuilder.Button(canvas, "Back", "Back", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(160f, 52f), Color.White);
        scene.Add(canvas);
    }

    [Fact]
    public void LoadedAndUnloaded200Times_TheSandboxIsBackAsItWas_AndMemoryStaysFlat()
    {
        _play.RunUntilPoolsAreFull();
        Snapshot before = Snapshot.Of(World);
        long settled = 0;

        for (int i = 0; i < 200; i++)
        {
            World.LoadScene(OnTop, additive: true);
            _play.Driver.Frames(2);
            Assert.Equal(35f, _play.Camera.FieldOfView);
            World.UnloadScene(OnTop);
            _play.Driver.Frame();
            if (i == 49)
            {
                settled = ManagedBytes();
            }
        }
        long grown = ManagedBytes() - settled;

        Snapshot after = Snapshot.Of(World);
        Assert.Equal(before.Roots, after.Roots);
        Assert.Equal(before.Components, after.Components);
        Assert.Equal(before.Collisions, after.Collisions);
        Assert.Equal(before.Sky, after.Sky);
        Assert.Equal(before.Light, after.Light);
        Assert.Equal(before.Lens, after.Lens);
        Assert.Equal(["Sandbox"], World.LoadedScenes.Select(s => s.Name));
        // 150 more visits: anything kept per visit shows (a visit's scene is tens of kilobytes); a
        // few kilobytes of the runtime's own (code compiled late on a loaded machine) do not.
        Assert.InRange(grown, long.MinValue, 16 * 1024);
    }

    private static long ManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private sealed record Snapshot(string Roots, int Components, LayerMatrix Collisions, string Sky, string Light, string Lens)
    {
        public static Snapshot Of(World world)
        {
            RenderRegistry r = world.Rendering;
            DirectionalLight light = r.MainLight!;
            Camera camera = r.MainCamera!;
            return new Snapshot(
                string.Join(",", world.LoadedScenes.SelectMany(s => s.Roots).Select(o => o.Name)),
                world.AllObjects().Sum(o => o.Components.Count),
                PhysicsWorld.Of(world).Collisions,
                $"{r.Background} {r.Horizon} {r.BackgroundFullAtIntensity}",
                $"{light.Object.Name} {light.Transform.EulerAngles} {light.Color} {light.Intensity} {light.Ambient}",
                $"{camera.FieldOfView} {camera.NearClip} {camera.FarClip}");
        }
    }
}
