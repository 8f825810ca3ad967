using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>A blood splat's stain: green in video mode, like the blood that made it, each time it is laid down.</summary>
public sealed class VideoSplat : Component
{
    public Material? red;
    public Material? green;

    protected override void OnEnable()
    {
        Material? look = VideoBlood.isVideo ? green : red;
        if (look is not null && Object.GetComponentInChildren<MeshRenderer>() is MeshRenderer stain)
        {
            stain.Material = look;
        }
    }
}
