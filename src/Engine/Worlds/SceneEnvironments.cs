using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// The environments of a world's loaded scenes, bottom to top, each with the state of the world
/// it found (and will give back): the sky, the layer matrix, and the light and camera it changed.
/// </summary>
internal sealed class SceneEnvironments
{
    private readonly World _world;
    private readonly List<(Scene Scene, Found Before)> _applied = [];

    public SceneEnvironments(World world)
    {
        _world = world;
    }

    /// <summary>Applies <paramref name="scene"/>'s environment before its objects are built, keeping what it changes.</summary>
    public void Apply(Scene scene)
    {
        if (scene.Environment is not SceneEnvironment environment)
        {
            return;
        }
        RenderRegistry rendering = _world.Rendering;
        DirectionalLight? light = environment.Sun is null ? null : rendering.MainLight;
        Camera? camera = environment.Lens is null ? null : rendering.MainCamera;
        PhysicsWorld? physics = environment.Collisions is null ? null : PhysicsWorld.Of(_world);
        var before = new Found(
            environment.Sky is null ? null : Sky.Of(rendering),
            physics?.Collisions,
            light,
            light is null ? null : LightState.Of(light),
            camera,
            camera is null ? null : Lens.Of(camera));
        _applied.Add((scene, before));

        environment.Sky?.ApplyTo(rendering);
        if (physics is not null)
        {
            physics.Collisions = environment.Collisions!;
        }
        if (light is not null)
        {
            environment.Sun!.ApplyTo(light);
        }
        if (camera is not null)
        {
            environment.Lens!.ApplyTo(camera);
        }
    }

    /// <summary>
    /// Gives back what <paramref name="scene"/>'s environment found, once its objects are gone: each
    /// part it set goes to the nearest scene above that set it too (which will give it back in its
    /// turn), and a part no scene above set is given back now.
    /// </summary>
    public void TakeBack(Scene scene)
    {
        int index = _applied.FindIndex(a => a.Scene == scene);
        if (index < 0)
        {
            return;
        }
        Found before = _applied[index].Before;
        _applied.RemoveAt(index);
        if (before.Sky is Sky sky && !HandUp(index, f => f.Sky is not null, f => f with { Sky = sky }))
        {
            sky.ApplyTo(_world.Rendering);
        }
        if (before.Collisions is LayerMatrix collisions && !HandUp(index, f => f.Collisions is not null, f => f with { Collisions = collisions }))
        {
            PhysicsWorld.Of(_world).Collisions = collisions;
        }
        if (before.Light is DirectionalLight light && !HandUp(index, f => f.Light == light, f => f with { Sun = before.Sun }) && !light.IsDestroyed)
        {
            before.Sun!.ApplyTo(light);
        }
        if (before.Camera is Camera camera && !HandUp(index, f => f.Camera == camera, f => f with { Lens = before.Lens }) && !camera.IsDestroyed)
        {
            before.Lens!.ApplyTo(camera);
        }
    }

    /// <summary>Gives a part to the nearest scene at or above <paramref name="from"/> that set it; false when none did.</summary>
    private bool HandUp(int from, Func<Found, bool> sets, Func<Found, Found> take)
    {
        for (int i = from; i < _applied.Count; i++)
        {
            if (sets(_applied[i].Before))
            {
                _applied[i] = (_applied[i].Scene, take(_applied[i].Before));
                return true;
            }
        }
        return false;
    }

    /// <summary>A light as it was: its exact turn (a round trip through angles would drift), colour, intensity and ambient share.</summary>
    private sealed record LightState(Quaternion Rotation, Color Color, float Intensity, float Ambient)
    {
        public static LightState Of(DirectionalLight light) => new(light.Transform.Rotation, light.Color, light.Intensity, light.Ambient);

        public void ApplyTo(DirectionalLight light)
        {
            light.Transform.Rotation = Rotation;
            light.Color = Color;
            light.Intensity = Intensity;
            light.Ambient = Ambient;
        }
    }

    /// <summary>What an environment found of each part it sets; a part it leaves alone is none.</summary>
    private sealed record Found(Sky? Sky, LayerMatrix? Collisions, DirectionalLight? Light, LightState? Sun, Camera? Camera, Lens? Lens);
}
