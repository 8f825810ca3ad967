namespace Sandbox.Game.Scene;

/// <summary>How a hit sounds: louder and deeper the harder it is, pitched by the surface, never twice quite the same.</summary>
public static class ImpactSound
{
    /// <summary>Share of the source's volume: 0.35 for the softest sounding hit, all of it from the full strength.</summary>
    public static float VolumeFor(float strength) => 0.35f + 0.65f * ImpactEffects.Share(strength);

    /// <summary>Metal rings high (1.4), stone knocks low (0.8), wood in between (1); a hard hit is up to a quarter deeper, and <paramref name="jitter"/> (−1..1) varies it by 6 %.</summary>
    public static float PitchFor(Surface surface, float strength, float jitter)
    {
        float basePitch = surface switch
        {
            Surface.Metal => 1.4f,
            Surface.Stone => 0.8f,
            _ => 1f,
        };
        return basePitch * (1.1f - 0.25f * ImpactEffects.Share(strength)) * (1f + 0.06f * Math.Clamp(jitter, -1f, 1f));
    }
}
