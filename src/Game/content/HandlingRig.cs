using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Input;

namespace Sandbox.Game.Content;

/// <summary>What lets a finger pick things up in a scene: the event system with its drag threshold, touch input, the drag driver and the grab sphere.</summary>
internal static class HandlingRig
{
    /// <summary>Layer of the grab sphere, which overlaps every grabbable layer.</summary>
    public const int GrabLayer = 2;

    public static void Build(Engine.Scene scene)
    {
        SceneObject events = scene.CreateObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<PhysicalDragThreshold>();
        scene.CreateObject("TouchInput").AddComponent<TouchInput>();
        scene.CreateObject("DragRigidbody").AddComponent<DragRigidbody>();
        var sphere = new SceneObject("TapSphere") { Layer = GrabLayer };
        sphere.AddComponent(new SphereCollider { Radius = 1.6f, IsTrigger = true, Enabled = false });
        sphere.AddComponent<TapSphere>();
        scene.Add(sphere);
    }
}
