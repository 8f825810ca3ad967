using System.Numerics;

namespace Sandbox.Engine;

/// <summary>The scene's directional light: which way it shines (Euler angles, degrees), its colour, intensity and ambient share.</summary>
public sealed record Sun(Vector3 EulerAngles, Color Color, float Intensity, float Ambient)
{
    /// <summary>The name of the object that carries a scene's sun.</summary>
    public const string ObjectName = "Directional Light";

    internal void ApplyTo(DirectionalLight light)
    {
        light.Transform.EulerAngles = EulerAngles;
        light.Color = Color;
        light.Intensity = Intensity;
        light.Ambient = Ambient;
    }
}
