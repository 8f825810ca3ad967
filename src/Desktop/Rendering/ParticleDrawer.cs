using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using EngineColor = Sandbox.Engine.Color;
using EngineTransform = Sandbox.Engine.Transform;
using RaylibColor = Raylib_cs.Color;
using RaylibImage = Raylib_cs.Image;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every system that has a particle renderer as soft dots facing
/// the camera, <see cref="Particle.Size"/> world units across (or, stretched, as soft streaks
/// along their velocity), swaying sideways as the renderer says, coloured by the particle's
/// colour times the renderer's material colour. Drawn after the opaque meshes: hidden behind
/// them, blended over them, never hiding each other.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const int DotPixels = 32;

    private readonly Texture2D _dot;

    public ParticleDrawer()
    {
        // Solid white in the middle, fading to clear white at the rim.
        RaylibImage image = Raylib.GenImageGradientRadial(DotPixels, DotPixels, 0.35f, RaylibColor.White, new RaylibColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Call inside the 3D pass, with the engine-space view set.</summary>
    public void Draw(IReadOnlyList<ParticleSystem> systems, EngineTransform camera)
    {
        Vector3 right = camera.Right * 0.5f;
        Vector3 up = camera.Up * 0.5f;
        Vector3 forward = camera.Forward;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            ParticleRenderer? renderer = system.Object.GetComponent<ParticleRenderer>();
            if (renderer is not { IsActiveAndEnabled: true })
            {
                continue;
            }
            EngineColor tint = renderer.Materials.Length > 0 ? renderer.Materials[0].Color : EngineColor.White;
            bool stretched = renderer.Mode == ParticleRenderMode.Stretched;
            foreach (ref readonly Particle p in system.Particles)
            {
                RaylibColor color = ColorConversion.ToRaylib(ColorConversion.Multiply(system.ColorOf(p), tint));
                Vector3 centre = p.Position + camera.Right * renderer.SwayOf(p);
                if (stretched && Streak(p.Velocity, forward, out Vector3 along, out Vector3 across))
                {
                    Quad(centre, across * (p.Size * 0.5f), along * (renderer.LengthOf(p) * 0.5f), color);
                }
                else
                {
                    Quad(centre, right * p.Size, up * p.Size, color);
                }
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The screen directions of a streak: along the velocity as seen, and across it; false when it moves straight at the camera.</summary>
    private static bool Streak(Vector3 velocity, Vector3 forward, out Vector3 along, out Vector3 across)
    {
        Vector3 seen = velocity - forward * Vector3.Dot(velocity, forward);
        float length = seen.Length();
        if (length < 1e-4f)
        {
            along = across = default;
            return false;
        }
        along = seen / length;
        across = Vector3.Cross(forward, along);
        return true;
    }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, RaylibColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(centre - right + up, 0f, 0f);
        Vertex(centre - right - up, 0f, 1f);
        Vertex(centre + right - up, 1f, 1f);
        Vertex(centre + right + up, 1f, 0f);
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
