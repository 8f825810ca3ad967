using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using EngineColor = Sandbox.Engine.Color;
using EngineMaterial = Sandbox.Engine.Material;
using EngineTransform = Sandbox.Engine.Transform;
using RaylibMaterial = Raylib_cs.Material;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Draws a world with raylib: the meshes, then the particles, then the user interface on top.
/// It only reads engine state. The engine is left-handed and OpenGL right-handed: the view
/// matrix mirrors x, and because a mirror turns every triangle's winding around, front faces
/// are culled instead of back faces. Nothing else knows about the mirror.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Unit meshes, scaled per renderer: a 1×1×1 cube, a sphere of diameter 1, a cylinder of
    // diameter 1 from y = 0 to 1 (raylib builds it upwards from the base) and a 1×1 plane.
    private readonly Mesh _cube = Raylib.GenMeshCube(1f, 1f, 1f);
    private readonly Mesh _sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
    private readonly Mesh _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 24);
    private readonly Mesh _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    private readonly RaylibMaterial _material;
    private readonly int _lightDirectionLocation;
    private readonly int _lightColorLocation;
    private readonly int _ambientLocation;
    private readonly int _emissionLocation;
    private readonly Dictionary<MeshGeometry, Mesh> _geometries = [];
    private readonly ParticleDrawer _particles = new();
    private readonly UiFont _font;
    private readonly UiRenderer _ui;

    /// <param name="glyphs">The interface's baked glyphs (<see cref="UiFont.LoadAtlas"/>); raylib's built-in font without them.</param>
    public RaylibRenderer(GlyphAtlas? glyphs)
    {
        _font = new UiFont(glyphs);
        _ui = new UiRenderer(_font);
        Shader shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("the lighting shader did not compile (OpenGL 3.3 is needed)");
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientLocation = Raylib.GetShaderLocation(shader, "ambient");
        _emissionLocation = Raylib.GetShaderLocation(shader, "emission");
    }

    public bool ShowFps { get; set; }

    public ScreenNotice Notice { get; } = new();

    /// <summary>Draws one frame's picture; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        Raylib.ClearBackground(ColorConversion.ToRaylib(world.Rendering.CurrentBackground));
        DrawSky(world.Rendering, world.Screen);
        Camera? camera = world.Rendering.MainCamera;
        if (camera is not null)
        {
            DrawScene(world.Rendering, camera);
        }
        _ui.Draw(world);
        Notice.Draw(_font, world);
        if (ShowFps)
        {
            Raylib.DrawFPS(10, 10);
        }
    }

    /// <summary>The sky from its top colour down to the horizon colour at the bottom of the window.</summary>
    private static void DrawSky(RenderRegistry rendering, Screen screen)
    {
        if (rendering.Horizon is null)
        {
            return;
        }
        Raylib.DrawRectangleGradientV(0, 0, screen.Width, screen.Height, ColorConversion.ToRaylib(rendering.CurrentBackground), ColorConversion.ToRaylib(rendering.CurrentHorizon));
    }

    private void DrawScene(RenderRegistry rendering, Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ProjectionMatrix(camera));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMatrix(camera.Transform, camera.ViewOffset));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);

        SetLight(rendering.MainLight);
        IReadOnlyList<MeshRenderer> renderers = rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            DrawRenderer(renderers[i]);
        }
        _particles.Draw(rendering.ParticleSystems, camera.Transform);

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>The camera's perspective, as a raylib (column-vector) matrix.</summary>
    internal static Matrix4x4 ProjectionMatrix(Camera camera) =>
        Raymath.MatrixPerspective(camera.FieldOfView * Rotations.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>The engine's world mirrored in x, then seen from the mirrored camera, so +x ends up on the right; a raylib matrix.</summary>
    internal static Matrix4x4 ViewMatrix(EngineTransform camera, Vector3 offset = default)
    {
        Vector3 from = camera.Position + camera.Right * offset.X + camera.Up * offset.Y + camera.Forward * offset.Z;
        Vector3 eye = Mirror(from);
        Vector3 target = Mirror(from + camera.Forward);
        Matrix4x4 lookAt = Raymath.MatrixLookAt(eye, target, Mirror(camera.Up));
        return Raymath.MatrixMultiply(Raymath.MatrixScale(-1f, 1f, 1f), lookAt);
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private void SetLight(DirectionalLight? light)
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
        Raylib.SetShaderValue(_material.Shader, _lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_material.Shader, _lightColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_material.Shader, _ambientLocation, ambient, ShaderUniformDataType.Float);
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        EngineMaterial[] materials = renderer.Materials;
        EngineMaterial? look = materials.Length > 0 ? materials[0] : null;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = ColorConversion.ToRaylib(look?.Color ?? EngineColor.White);
        EngineColor glow = look?.Emission ?? EngineColor.Black;
        Raylib.SetShaderValue(_material.Shader, _emissionLocation, new Vector3(glow.R, glow.G, glow.B), ShaderUniformDataType.Vec3);

        Matrix4x4 local = Matrix4x4.CreateTranslation(renderer.Center) * renderer.Transform.DrawMatrix;
        Vector3 size = renderer.Size;
        if (renderer.Geometry is MeshGeometry geometry)
        {
            Draw(Uploaded(geometry), Matrix4x4.CreateScale(size) * local);
            return;
        }
        switch (renderer.Shape)
        {
            case PrimitiveShape.Box:
                Draw(_cube, Matrix4x4.CreateScale(size) * local);
                break;
            case PrimitiveShape.Sphere:
                Draw(_sphere, Matrix4x4.CreateScale(size.X) * local);
                break;
            case PrimitiveShape.Cylinder:
                DrawCylinder(size.X, size.Y, local);
                break;
            case PrimitiveShape.Capsule:
                float diameter = size.X;
                float body = MathF.Max(size.Y - diameter, 0f);
                DrawCylinder(diameter, body, local);
                Draw(_sphere, Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * local);
                Draw(_sphere, Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * local);
                break;
            case PrimitiveShape.Plane:
                Draw(_plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * local);
                break;
        }
    }

    private void DrawCylinder(float diameter, float height, Matrix4x4 local)
    {
        if (height <= 0f)
        {
            return;
        }
        Draw(_cylinder, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(diameter, height, diameter) * local);
    }

    /// <summary>The geometry's mesh on the graphics card, uploaded the first time it is drawn.</summary>
    private Mesh Uploaded(MeshGeometry geometry)
    {
        if (_geometries.TryGetValue(geometry, out Mesh mesh))
        {
            return mesh;
        }
        mesh = new Mesh(geometry.Positions.Count, geometry.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        Span<Vector3> positions = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < geometry.Positions.Count; i++)
        {
            positions[i] = geometry.Positions[i];
            normals[i] = geometry.Normals[i];
        }
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < geometry.Indices.Count; i++)
        {
            indices[i] = checked((ushort)geometry.Indices[i]);
        }
        Raylib.UploadMesh(ref mesh, false);
        _geometries.Add(geometry, mesh);
        return mesh;
    }

    // System.Numerics matrices act on row vectors; raylib's on column vectors.
    private void Draw(Mesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
        foreach (Mesh mesh in _geometries.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UnloadMaterial(_material);
        _particles.Dispose();
        _font.Dispose();
    }
}
