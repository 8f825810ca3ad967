using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;
using EngineColor = Sandbox.Engine.Color;
using EngineMaterial = Sandbox.Engine.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Sandbox.Desktop.Rendering;

/// <summary>The lit shader as a raylib material, and its uniforms: the frame's light, then each batch's look.</summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private readonly RaylibMaterial _material;
    private readonly int _emission;
    private readonly int _specular;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _eye;
    private readonly int _shadowMapOn;
    private readonly int _shadowTexel;
    private readonly int _lightViewProjection;
    private readonly Texture2D _white;

    public LitMaterial()
    {
        Shader shader = InstancedShader.Load(LitShader.Vertex, LitShader.Fragment);
        // The diffuse map's sampler is the shadow map: raylib binds that map's texture for every draw.
        shader.Locs[(int)ShaderLocationIndex.MapDiffuse] = Raylib.GetShaderLocation(shader, "shadowMap");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _specular = Raylib.GetShaderLocation(shader, "specular");
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _eye = Raylib.GetShaderLocation(shader, "eye");
        _shadowMapOn = Raylib.GetShaderLocation(shader, "shadowMapOn");
        _shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
    }

    public RaylibMaterial Material => _material;

    /// <summary>
    /// The sun's direction and colour, and the ambient light: the light's ambient share of the sky's
    /// current colour from above and of a ground tone from below, so both dim with the night sky.
    /// </summary>
    public void SetLight(RenderRegistry rendering, DirectionalLight? light, Vector3 eye, ShadowMap? shadows, Matrix4x4 lightViewProjection, Vector3 groundTone)
    {
        Vector3 direction = -Vector3.UnitY;
        Vector3 color = Vector3.One;
        float ambient = 1f;
        if (light is not null)
        {
            direction = light.Transform.Forward;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            ambient = Math.Clamp(light.Ambient, 0f, 1f);
        }
        Vector3 sky = SkyLight(rendering) * ambient;
        SetSun(direction, color, sky, sky * groundTone, eye, shadows, lightViewProjection);
    }

    /// <summary>The sun and the ambient light from above and below, as they are to be drawn.</summary>
    public void SetSun(Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 eye, ShadowMap? shadows, Matrix4x4 lightViewProjection)
    {
        Set(_lightDirection, direction);
        Set(_lightColor, color);
        Set(_skyAmbient, skyAmbient);
        Set(_groundAmbient, groundAmbient);
        Set(_eye, eye);
        Raylib.SetShaderValue(_material.Shader, _shadowMapOn, shadows is null ? 0 : 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_material.Shader, _shadowTexel, 1f / ShadowMap.Texels, ShaderUniformDataType.Float);
        // raylib's matrices act on column vectors: the transpose of the engine's.
        Raylib.SetShaderValueMatrix(_material.Shader, _lightViewProjection, Matrix4x4.Transpose(lightViewProjection));
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = shadows?.Depth ?? _white;
    }

    /// <summary>The current sky colour scaled to the brightness of white by day, so daylight keeps its strength and night dims it.</summary>
    private static Vector3 SkyLight(RenderRegistry rendering)
    {
        EngineColor day = rendering.Background;
        EngineColor now = rendering.CurrentBackground;
        float brightness = MathF.Max((day.R + day.G + day.B) / 3f, 0.05f);
        return new Vector3(now.R, now.G, now.B) / brightness;
    }

    public void SetLook(EngineMaterial look)
    {
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = ColorConversion.ToRaylib(look.Color);
        EngineColor glow = look.Emission;
        Set(_emission, new Vector3(glow.R, glow.G, glow.B));
        Raylib.SetShaderValue(_material.Shader, _specular, Math.Clamp(look.Specular, 0f, 1f), ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_material.Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
