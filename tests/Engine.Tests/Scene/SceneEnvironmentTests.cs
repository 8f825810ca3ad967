using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

/// <summary>A scene's environment is applied as it loads and taken back as it unloads, alone or on top of others.</summary>
public sealed class SceneEnvironmentTests : IDisposable
{
    private static readonly SceneEnvironment Day = new()
    {
        Sky = new Sky(new Color(0.4f, 0.6f, 0.9f), new Color(0.9f, 0.9f, 0.9f), 0.75f),
        Sun = new Sun(new Vector3(50f, 30f, 0f), Color.White, 0.75f, 0.4f),
        Lens = new Lens(24f, 0.3f, 1300f),
        Collisions = LayerMatrix.AllCollide.With(3, 4, false),
    };

    private static readonly SceneEnvironment Cave = new()
    {
        Sky = new Sky(new Color(0.05f, 0.05f, 0.08f)),
        Sun = new Sun(new Vector3(80f, 0f, 0f), new Color(1f, 0.6f, 0.3f), 0.3f, 0.8f),
        Lens = new Lens(40f, 0.1f, 200f),
        Collisions = LayerMatrix.AllCollide.Only(5, 6),
    };

    private readonly WorldDriver _d = new();

    public SceneEnvironmentTests()
    {
        _d.World.RegisterScene("Day", scene =>
        {
            scene.MakeSun();
            scene.CreateObject("Camera").AddComponent(scene.Environment!.Lens!.Make());
        }, Day);
        _d.World.RegisterScene("Cave", scene => scene.MakeSun(), Cave);
        _d.World.RegisterScene("Plain", scene => scene.CreateObject("Thing"));
    }

    public void Dispose() => _d.Dispose();

    private RenderRegistry Rendering => _d.World.Rendering;

    private LayerMatrix Collisions => PhysicsWorld.Of(_d.World).Collisions;

    [Fact]
    public void AScene_WakesInItsOwnEnvironment_WithItsSunAndLens()
    {
        _d.World.LoadScene("Day");

        Assert.Equal(new Color(0.4f, 0.6f, 0.9f), Rendering.Background);
        Assert.Equal(0.75f, Rendering.BackgroundFullAtIntensity);
        Assert.False(Collisions.Collide(3, 4));
        DirectionalLight light = Rendering.MainLight!;
        Assert.Equal(Sun.ObjectName, light.Object.Name);
        Assert.Equal((0.75f, 0.4f), (light.Intensity, light.Ambient));
        Assert.Equal(24f, Rendering.MainCamera!.FieldOfView);
    }

    [Fact]
    public void ASceneOnTop_LendsItsEnvironmentToTheWorld_AndGivesItBackWhenUnloaded()
    {
        _d.World.LoadScene("Day");
        DirectionalLight light = Rendering.MainLight!;
        Camera camera = Rendering.MainCamera!;

        _d.World.LoadScene("Cave", additive: true);

        Assert.Same(light, Rendering.MainLight);
        Assert.Equal((0.3f, 0.8f), (light.Intensity, light.Ambient));
        Assert.Equal(40f, camera.FieldOfView);
        Assert.Null(Rendering.Horizon);
        Assert.True(Collisions.Collide(5, 6));
        Assert.False(Collisions.Collide(5, 7));

        _d.World.UnloadScene("Cave");

        Assert.Equal(Day.Collisions, Collisions);
        Assert.Equal(Day.Sky, new Sky(Rendering.Background, Rendering.Horizon, Rendering.BackgroundFullAtIntensity));
        Assert.Equal((0.75f, 0.4f, Color.White), (light.Intensity, light.Ambient, light.Color));
        Assert.Equal(new Vector3(50f, 30f, 0f), light.Transform.EulerAngles, new Vector3Comparer(1e-3f));
        Assert.Equal((24f, 0.3f, 1300f), (camera.FieldOfView, camera.NearClip, camera.FarClip));
    }

    [Fact]
    public void WhatTheWorldHadWhileItWasOnTop_IsGivenBack_NotWhatTheSceneBelowFirstSet()
    {
        _d.World.LoadScene("Day");
        // A night fell before the cave opened: closing the cave brings the night back.
        Rendering.Background = new Color(0f, 0f, 0.2f);
        Rendering.MainLight!.Intensity = 0.2f;

        _d.World.LoadScene("Cave", additive: true);
        _d.World.UnloadScene("Cave");

        Assert.Equal(new Color(0f, 0f, 0.2f), Rendering.Background);
        Assert.Equal(0.2f, Rendering.MainLight!.Intensity);
    }

    [Fact]
    public void UnloadingTheSceneBelow_LeavesTheOneOnTopInCharge_ThenTheWorldAsItWasAtFirst()
    {
        Color before = Rendering.Background;
        _d.World.LoadScene("Plain");
        _d.World.LoadScene("Day", additive: true);
        _d.World.LoadScene("Cave", additive: true);

        _d.World.UnloadScene("Day");

        Assert.Equal(Cave.Sky!.Top, Rendering.Background);
        Assert.True(Collisions.Collide(5, 6) && !Collisions.Collide(5, 7));

        _d.World.UnloadScene("Cave");

        Assert.Equal(before, Rendering.Background);
        Assert.Equal(LayerMatrix.AllCollide, Collisions);
        Assert.Null(Rendering.MainLight);
    }

    [Fact]
    public void LoadingAlone_TakesBackEveryEnvironmentOfTheScenesItUnloads()
    {
        _d.World.LoadScene("Day");
        _d.World.LoadScene("Cave", additive: true);

        _d.World.LoadScene("Plain");

        Assert.Equal(LayerMatrix.AllCollide, Collisions);
        Assert.Null(Rendering.MainLight);
        Assert.Null(Rendering.MainCamera);
    }

    [Fact]
    public void AScene_WithoutAnEnvironment_LeavesTheWorldsAsItIs()
    {
        _d.World.LoadScene("Day");

        _d.World.LoadScene("Plain", additive: true);
        _d.World.UnloadScene("Plain");

        Assert.Equal(Day.Collisions, Collisions);
        Assert.Equal(Day.Sky!.Top, Rendering.Background);
    }

    [Fact]
    public void AScene_GivesBackOnlyThePartsItSet()
    {
        _d.World.RegisterScene("LayersOnly", _ => { }, new SceneEnvironment { Collisions = LayerMatrix.AllCollide.Only(9) });
        _d.World.LoadScene("Day");
        DirectionalLight light = Rendering.MainLight!;

        _d.World.LoadScene("LayersOnly", additive: true);
        // While it is loaded the world changes what it did not set: those changes stay.
        Rendering.Background = new Color(0.1f, 0.1f, 0.3f);
        light.Intensity = 0.2f;
        Rendering.MainCamera!.FieldOfView = 30f;
        _d.World.UnloadScene("LayersOnly");

        Assert.Equal(Day.Collisions, Collisions);
        Assert.Equal(new Color(0.1f, 0.1f, 0.3f), Rendering.Background);
        Assert.Equal(0.2f, light.Intensity);
        Assert.Equal(30f, Rendering.MainCamera!.FieldOfView);
    }

    [Fact]
    public void UnloadingALowerScene_GivesBackAtOnceWhatNoSceneAboveSets_AndLeavesTheRestToThem()
    {
        // The lower one sets only the sun; the upper one only the lens and the sky.
        _d.World.RegisterScene("Sunny", scene => scene.MakeSun(), new SceneEnvironment { Sun = new Sun(new Vector3(50f, 30f, 0f), Color.White, 0.9f, 0.5f) });
        _d.World.RegisterScene("Lensed", _ => { }, new SceneEnvironment { Lens = new Lens(50f, 0.2f, 100f), Sky = new Sky(new Color(0.2f, 0.2f, 0.2f)) });
        _d.World.LoadScene("Day");
        DirectionalLight light = Rendering.MainLight!;
        Camera camera = Rendering.MainCamera!;
        Color daySky = Rendering.Background;

        _d.World.LoadScene("Sunny", additive: true);
        _d.World.LoadScene("Lensed", additive: true);
        Assert.Equal(0.9f, light.Intensity);
        // Nothing above sets the sun: it is given back at once; the lens and sky wait for their scene.
        _d.World.UnloadScene("Sunny");
        Assert.Equal(0.75f, light.Intensity);
        Assert.Equal(50f, camera.FieldOfView);
        _d.World.UnloadScene("Lensed");

        Assert.Equal((0.75f, 0.4f), (light.Intensity, light.Ambient));
        Assert.Equal((24f, 0.3f, 1300f), (camera.FieldOfView, camera.NearClip, camera.FarClip));
        Assert.Equal(daySky, Rendering.Background);
    }

    // Regression: a lower scene's parts all went to the scene just above, whether it set them or not.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APartIsHandedToTheNearestSceneAboveThatSetsIt(bool skyBetween)
    {
        Color red = new(1f, 0f, 0f), green = new(0f, 1f, 0f), blue = new(0f, 0f, 1f);
        Color before = Rendering.Background;
        _d.World.RegisterScene("Red", _ => { }, new SceneEnvironment { Sky = new Sky(red) });
        _d.World.RegisterScene("Middle", _ => { }, skyBetween ? new SceneEnvironment { Sky = new Sky(green) } : new SceneEnvironment { Lens = new Lens(30f, 0.3f, 100f) });
        _d.World.RegisterScene("Top", _ => { }, skyBetween ? new SceneEnvironment { Lens = new Lens(30f, 0.3f, 100f) } : new SceneEnvironment { Sky = new Sky(blue) });
        _d.World.LoadScene("Red");
        _d.World.LoadScene("Middle", additive: true);
        _d.World.LoadScene("Top", additive: true);

        if (skyBetween)
        {
            // The green sky's scene goes while one above leaves the sky alone: red again.
            _d.World.UnloadScene("Middle");
            Assert.Equal(red, Rendering.Background);
        }
        else
        {
            // The red sky's scene goes first; the blue one, last to go, gives back what red found.
            _d.World.UnloadScene("Red");
            Assert.Equal(blue, Rendering.Background);
            _d.World.UnloadScene("Top");
            Assert.Equal(before, Rendering.Background);
        }
    }

    [Fact]
    public void AnUnloadedScene_SaysSo()
    {
        _d.World.LoadScene("Day");
        Engine.Scene day = _d.World.LoadedScenes.Single();

        _d.World.UnloadScene("Day");

        Assert.False(day.IsLoaded);
        Assert.Empty(_d.World.LoadedScenes);
    }

    [Theory]
    [InlineData(0, 31)]
    [InlineData(31, 31)]
    [InlineData(5, 5)]
    public void ALayerPair_SwitchedOffAndOnAgain_CollidesAsAtFirst(int a, int b)
    {
        LayerMatrix back = LayerMatrix.AllCollide.With(a, b, false).With(a, b, true);

        Assert.Equal(LayerMatrix.AllCollide, back);
        Assert.True(back.Collide(b, a));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void ALayerOutside0To31_IsRefused(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMatrix.AllCollide.Collide(layer, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMatrix.AllCollide.With(0, layer, false));
    }

    [Fact]
    public void TheLayerMatrix_IsAValue_SymmetricWhicheverWayItIsSet()
    {
        LayerMatrix only = LayerMatrix.AllCollide.Only(7, 11);

        Assert.True(only.Collide(11, 7));
        Assert.False(only.Collide(0, 7) || only.Collide(7, 7));
        Assert.True(LayerMatrix.AllCollide.Collide(7, 0));
        Assert.Equal(LayerMatrix.AllCollide.With(1, 2, false), LayerMatrix.AllCollide.With(2, 1, false));
        Assert.NotEqual(LayerMatrix.AllCollide, LayerMatrix.AllCollide.With(1, 2, false));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(Normalise(a), Normalise(b)) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;

        private static Vector3 Normalise(Vector3 v) => new((v.X + 360f) % 360f, (v.Y + 360f) % 360f, (v.Z + 360f) % 360f);
    }
}
