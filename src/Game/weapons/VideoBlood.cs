using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Core;

namespace Sandbox.Game.Weapons;

/// <summary>In video mode blood effects are green: those enabled after the switch are recoloured.</summary>
public sealed class VideoBlood : Component
{
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    public bool gradient;
    public Material? mat;

    /// <summary>Video mode is on.</summary>
    public static bool isVideo => GameSession.Current.videoBlood;

    public static void SetVideoMode() => GameSession.Current.videoBlood = true;

    /// <summary>Video mode on, or off again (the settings' green blood switch, and F9).</summary>
    public static void SwitchVideoMode() => GameSession.Current.videoBlood = !GameSession.Current.videoBlood;

    protected override void OnEnable()
    {
        if (!isVideo || Object.GetComponent<ParticleSystem>() is not ParticleSystem system)
        {
            return;
        }
        if (gradient)
        {
            system.ColorOverLifetime = new Gradient([(Green, 0f), (Green, 1f)], [(0f, 0f), (1f, 0.1f), (1f, 0.9f), (0f, 1f)]);
        }
        else
        {
            system.StartColor = Green;
        }
        if (mat is not null && Object.GetComponent<ParticleRenderer>() is ParticleRenderer look)
        {
            look.Material = mat;
        }
    }
}
