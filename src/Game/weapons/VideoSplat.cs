using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>A blood splat's stain: green in video mode, like the blood that made it, each time it is laid down.</summary>
public sealed class VideoSplat : Component
{
    public Material? red;
    public Material? green;

    // Made once per splat: a splat is laid down again and again in a fight, and the renderer's
    // single-material setter makes a new array each time.
    private Material[]? _red;
    private Material[]? _green;
    private MeshRenderer? _stain;

    protected override void OnEnable()
    {
        if (red is null || green is null)
        {
            return;
        }
        _stain ??= Object.GetComponentInChildren<MeshRenderer>();
        if (_stain is null)
        {
            return;
        }
        Material[] look = VideoBlood.isVideo ? (_green ??= [green]) : (_red ??= [red]);
        if (_stain.Material != look[0])
        {
            _stain.Materials = look;
        }
    }
}
