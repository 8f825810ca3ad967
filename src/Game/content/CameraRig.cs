using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Gestures;
using Sandbox.Game.Input;

namespace Sandbox.Game.Content;

/// <summary>The cameras scenes are seen through, each with the lens of its scene's environment.</summary>
internal static class CameraRig
{
    /// <summary>
    /// 25 in front of the play plane at the default zoom, a little above the rig, so the ground line
    /// sits at the same height on screen at every zoom (the pinch scales this offset too), and the
    /// ground's top reads in depth.
    /// </summary>
    private static readonly Vector3 Viewpoint = new(0f, 3f, -25f);

    /// <summary>The player's camera: a rig that pans (drag), zooms (pinch, wheel) and holds still while something is carried, with the camera that can follow a character.</summary>
    public static SceneObject Build(Engine.Scene scene)
    {
        var rig = new SceneObject("Camera Rig");
        rig.AddComponent(new PinchScale { MinScale = 0.3f, MaxScale = 2.5f });
        rig.AddComponent<ZoomManager>();
        rig.AddComponent<DragCamera>();
        var cameraObject = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = Viewpoint;
        cameraObject.AddComponent(LensOf(scene).Make());
        cameraObject.AddComponent<FollowCameraController>();
        return scene.Add(rig);
    }

    /// <summary>A camera that stands where the player's camera starts, and stays there.</summary>
    public static SceneObject Still(Engine.Scene scene)
    {
        SceneObject view = scene.CreateObject("Main Camera");
        view.Tag = Camera.MainCameraTag;
        view.Transform.Position = Viewpoint;
        view.AddComponent(LensOf(scene).Make());
        return view;
    }

    private static Lens LensOf(Engine.Scene scene) => scene.Environment?.Lens
        ?? throw new InvalidOperationException($"The scene '{scene.Name}' declares no camera lens.");
}
