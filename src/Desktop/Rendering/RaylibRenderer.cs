using System.Diagnostics;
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
/// Draws a world with raylib: the sky, the sun's shadow map (or blob shadows), the meshes in
/// instanced batches of one mesh and material, skipping what lies outside the view, the
/// see-through ones after the opaque ones from far to near, then the particles and the user
/// interface on top. It only reads engine state. The engine is left-handed and OpenGL
/// right-handed: the view matrix mirrors x, and because a mirror turns every triangle's winding
/// around, front faces are culled instead of back faces. Nothing else knows about the mirror.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int ThumbnailPixels = 160;
    private const int ThumbnailsPerFrame = 2;

    // The ground's tone in the ambient light from below, as a share of the sky's.
    private static readonly Vector3 GroundTone = new(0.42f, 0.38f, 0.32f);

    private readonly List<Mesh> _meshes = [];
    private readonly Dictionary<MeshGeometry, int> _madeSlots = [];
    // Made meshes the shadow map draws as a unit cube or cylinder scaled to their solid: one draw for
    // all of them, where each rounded box or tube of its own size would be a draw of its own.
    private readonly Dictionary<int, (int Mesh, Matrix4x4 Scale)> _casterSolids = [];
    private readonly MeshPiece[] _meshPieces = new MeshPiece[MeshPieces.MaxPieces];
    private readonly DrawList _view = new();
    private readonly DrawList _casters = new();
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private readonly LitMaterial _lit;
    private readonly RaylibMaterial? _depth;
    private readonly ShadowMap? _shadowMap;
    private readonly BlobShadows _blobs = new();
    private readonly ParticleDrawer _particles = new();
    private readonly UiFont _font;
    private readonly TextShaper? _shaper;
    private RenderTexture2D? _scaledScene;
    private RenderTexture2D? _sceneTarget;
    private readonly UiRenderer _ui;
    private readonly FrameOverlay _overlay;
    private readonly Pictures _pictures = new();
    private readonly List<RenderTexture2D> _thumbnails = [];
    private readonly List<MeshRenderer> _prototypeRenderers = [];
    private readonly int _casterSphere;
    private readonly int _casterCylinder;
    private static readonly EngineMaterial CasterLook = new("Caster", Sandbox.Engine.Color.White);
    private readonly DrawList _thumbnail = new();

    /// <param name="glyphs">The interface's baked glyphs (<see cref="UiFont.LoadAtlas"/>); raylib's built-in font without them.</param>
    /// <param name="shadowsForced">Whether the command line chose <paramref name="shadows"/> (the F3 panel says so).</param>
    /// <param name="shaper">The font's shaper, made beside the window's opening (<see cref="UiFont.ShaperFor"/>); made here when not given. The renderer owns it.</param>
    public RaylibRenderer(GlyphAtlas? glyphs, ShadowMode shadows, bool multisampling, bool shadowsForced = false, TextShaper? shaper = null)
    {
        _font = new UiFont(glyphs);
        _shaper = shaper ?? UiFont.ShaperFor(glyphs);
        _ui = new UiRenderer(_font, _pictures, _shaper);
        Shadows = shadows;
        _overlay = new FrameOverlay(_font, shadows, shadowsForced, multisampling);
        _meshes.Add(Raylib.GenMeshCube(1f, 1f, 1f));
        // Indexed and modest: raylib's own round meshes repeat every vertex of every triangle, and a
        // software renderer shades each one (a character's capsules came to 12,000 a frame).
        MadeSlot(Meshes.Sphere(0.5f));
        MadeSlot(Meshes.Tube(0.5f, 1f, 0f));
        _meshes.Add(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        // Coarser round meshes for the shadow map: a character's limbs are most of its casters,
        // and a shadow's outline shows no facets at the map's resolution.
        _casterSphere = MadeSlot(Meshes.Sphere(0.5f, 2, 8));
        _casterCylinder = MadeSlot(Meshes.Tube(0.5f, 1f, 0f, 8));
        _lit = new LitMaterial();
        if (shadows == ShadowMode.Map)
        {
            // Blobs never draw the map: a software renderer's start-up need not compile its shader.
            RaylibMaterial depth = Raylib.LoadMaterialDefault();
            depth.Shader = InstancedShader.Load(DepthShader.Vertex, DepthShader.Fragment);
            _depth = depth;
            _shadowMap = new ShadowMap();
        }
    }

    public ShadowMode Shadows { get; }

    public bool ShowFps
    {
        get => _overlay.Visible;
        set => _overlay.Visible = value;
    }

    public ScreenNotice Notice { get; } = new();

    /// <summary>Draws one frame's picture; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        long start = Stopwatch.GetTimestamp();
        Screen screen = world.Screen;
        // A window wider than the game's limit gets its 3D picture made smaller and scaled up; the interface stays at the window's size.
        (int width, int height) = world.Application.SceneResolution(screen.Width, screen.Height);
        _sceneTarget = width != screen.Width || height != screen.Height ? SceneTarget(width, height) : null;
        if (_sceneTarget is RenderTexture2D target)
        {
            Raylib.BeginTextureMode(target);
        }
        Raylib.ClearBackground(ColorConversion.ToRaylib(world.Rendering.CurrentBackground));
        DrawSky(world.Rendering, width, height);
        Camera? camera = world.Rendering.MainCamera;
        if (camera is not null)
        {
            DrawScene(world, camera);
        }
        if (_sceneTarget is RenderTexture2D scaled)
        {
            Raylib.EndTextureMode();
            Raylib.DrawTexturePro(scaled.Texture, new Rectangle(0f, 0f, width, -height), new Rectangle(0f, 0f, screen.Width, screen.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        _ui.Draw(world);
        MakeThumbnails(world);
        Notice.Draw(_font, world);
        Rlgl.DrawRenderBatchActive();
        _overlay.Count(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, Stopwatch.GetElapsedTime(start).TotalSeconds);
        _overlay.Draw(world.Screen.Width, world.Screen.Height);
    }

    /// <summary>The render texture of the smaller 3D picture, made again when its size changes.</summary>
    private RenderTexture2D SceneTarget(int width, int height)
    {
        if (_scaledScene is RenderTexture2D kept && kept.Texture.Width == width && kept.Texture.Height == height)
        {
            return kept;
        }
        if (_scaledScene is RenderTexture2D old)
        {
            Raylib.UnloadRenderTexture(old);
        }
        RenderTexture2D made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        _scaledScene = made;
        return made;
    }

    /// <summary>The sky from its top colour down to the horizon colour at the bottom of the picture.</summary>
    private static void DrawSky(RenderRegistry rendering, int width, int height)
    {
        if (rendering.Horizon is null)
        {
            return;
        }
        Raylib.DrawRectangleGradientV(0, 0, width, height, ColorConversion.ToRaylib(rendering.CurrentBackground), ColorConversion.ToRaylib(rendering.CurrentHorizon));
    }

    /// <summary>
    /// Where a renderer is drawn this frame, the one place the renderer reads a pose: moving bodies
    /// between their last two physics steps, so slow motion looks smooth.
    /// </summary>
    private static Matrix4x4 WorldMatrix(MeshRenderer renderer) => renderer.Transform.DrawMatrix;

    private void DrawScene(World world, Camera camera)
    {
        RenderRegistry rendering = world.Rendering;
        DirectionalLight? light = rendering.MainLight;
        Vector3 lightForward = light?.Transform.Forward ?? -Vector3.UnitY;
        Matrix4x4 cameraViewProjection = Frustum.ViewProjection(camera);
        bool mapped = _shadowMap is not null && light is not null;
        Matrix4x4 lightViewProjection = mapped
            ? ShadowVolume.LightViewProjection(cameraViewProjection, camera.NearClip, camera.FarClip, lightForward, ShadowMap.Texels)
            : Matrix4x4.Identity;
        Matrix4x4 shadedSlice = Frustum.ViewProjection(camera, ShadowVolume.Near, ShadowVolume.Far);
        Collect(rendering.Renderers, camera, new Frustum(cameraViewProjection), mapped ? new Frustum(lightViewProjection) : null,
            new Frustum(shadedSlice), ShadowVolume.Floor(shadedSlice), lightForward);
        Rlgl.DrawRenderBatchActive();
        if (mapped)
        {
            DrawShadowMap(lightViewProjection);
            // The shadow map's pass ends on the window: the smaller picture goes on in its own texture.
            if (_sceneTarget is RenderTexture2D target)
            {
                Raylib.BeginTextureMode(target);
            }
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ProjectionMatrix(camera));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMatrix(camera.Transform, camera.ViewOffset));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);

        _lit.SetLight(rendering, light, camera.Transform.Position, mapped ? _shadowMap : null, lightViewProjection, GroundTone);
        DrawRuns(_view, 0, _view.OpaqueCount, _lit.Material, true);
        if (Shadows == ShadowMode.Blob)
        {
            _blobs.Draw(world.FindFacility<PhysicsWorld>(), light?.Intensity ?? 1f);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawRuns(_view, _view.OpaqueCount, _view.Count, _lit.Material, true);
        Rlgl.EnableDepthMask();
        _particles.Draw(rendering.ParticleSystems, camera.Transform);

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>Puts every visible part in the view's list and every part in the light's reach in the casters' list.</summary>
    /// <param name="shaded">The part of the view that shows shadows.</param>
    /// <param name="floor">The lowest height that part shows: no shadow that falls below it is seen.</param>
    private void Collect(IReadOnlyList<MeshRenderer> renderers, Camera camera, Frustum view, Frustum? sun, Frustum shaded, float floor, Vector3 lightForward)
    {
        Vector3 light = Vector3.Normalize(lightForward);
        _view.Clear();
        _casters.Clear();
        _blobs.Clear();
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        bool blobs = Shadows == ShadowMode.Blob;
        for (int r = 0; r < renderers.Count; r++)
        {
            MeshRenderer renderer = renderers[r];
            EngineMaterial[] materials = renderer.Materials;
            if (materials.Length == 0)
            {
                continue;
            }
            EngineMaterial material = materials[0];
            Matrix4x4 world = WorldMatrix(renderer);
            int made = renderer.Geometry is MeshGeometry geometry ? MadeSlot(geometry) : -1;
            int count = MeshPieces.Of(renderer, made, _meshPieces);
            for (int p = 0; p < count; p++)
            {
                MeshPiece part = _meshPieces[p];
                Matrix4x4 model = part.Local * world;
                (Vector3 centre, Vector3 extents) = part.Mesh == made ? MeshPieces.Bounds(renderer.Geometry!) : MeshPieces.UnitBounds(part.Mesh);
                WorldBox box = WorldBox.Around(centre, extents, model);
                if (view.Intersects(box.Center, box.Extents))
                {
                    _view.Add(part.Mesh, material, model, Vector3.Dot(box.Center - eye, forward));
                }
                // A capsule casts its cylinder only: its caps add a tenth of a limb's shadow and double its cost.
                bool cap = renderer.Shape == PrimitiveShape.Capsule && renderer.Geometry is null && p > 0 && count > 2;
                if (!cap && sun is Frustum s && !DrawList.IsSeeThrough(material) && s.Intersects(box.Center, box.Extents)
                    && ShadowVolume.CanShade(shaded, floor, box.Center, box.Extents, light))
                {
                    // The depth pass has no look: one draw a mesh, whatever the materials.
                    if (_casterSolids.TryGetValue(part.Mesh, out (int Mesh, Matrix4x4 Scale) solid))
                    {
                        _casters.Add(solid.Mesh, CasterLook, solid.Scale * model, 0f);
                    }
                    else
                    {
                        _casters.Add(part.Mesh, CasterLook, model, 0f);
                    }
                }
                if (blobs)
                {
                    _blobs.Add(renderer.Transform.Root, box);
                }
            }
        }
        _view.Sort();
        _casters.Sort();
    }

    private void DrawShadowMap(Matrix4x4 lightViewProjection)
    {
        _shadowMap!.Begin();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // raylib's matrices act on column vectors: the transpose of the engine's.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(lightViewProjection));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawRuns(_casters, 0, _casters.Count, _depth!.Value, false, caster: true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        ShadowMap.End();
    }

    /// <summary>Draws the sorted draws from <paramref name="from"/> to <paramref name="to"/>, one instanced draw per run of one mesh and material.</summary>
    private void DrawRuns(DrawList list, int from, int to, RaylibMaterial material, bool withLook, bool caster = false)
    {
        if (_instances.Length < to - from)
        {
            _instances = new Matrix4x4[Math.Max(to - from, _instances.Length * 2)];
        }
        for (int start = from; start < to;)
        {
            int end = Math.Min(list.RunEnd(start), to);
            if (withLook)
            {
                _lit.SetLook(list.Material(start));
            }
            for (int i = start; i < end; i++)
            {
                // raylib's matrices act on column vectors: the transpose of the engine's.
                _instances[i - start] = Matrix4x4.Transpose(list.Model(i));
            }
            fixed (Matrix4x4* instances = _instances)
            {
                int mesh = list.Mesh(start);
                if (caster)
                {
                    mesh = mesh == MeshPieces.Sphere ? _casterSphere : mesh == MeshPieces.Cylinder ? _casterCylinder : mesh;
                }
                Raylib.DrawMeshInstanced(_meshes[mesh], withLook ? _lit.Material : material, instances, end - start);
            }
            start = end;
        }
    }

    /// <summary>Makes the thumbnails the interface asked for and does not have yet, a few a frame, so start-up is not slowed.</summary>
    private void MakeThumbnails(World world)
    {
        for (int i = 0; i < ThumbnailsPerFrame && _pictures.TryTakeWanted(out string name); i++)
        {
            if (world.Templates.Find(name) is Template template)
            {
                MakeThumbnail(template);
            }
        }
    }

    /// <summary>
    /// The template's prototype, every shown mesh at its pose relative to the root, lit from the upper
    /// left in a three-quarter view on a clear background. A prototype without meshes gets none.
    /// </summary>
    private void MakeThumbnail(Template template)
    {
        SceneObject prototype = template.Prototype;
        _prototypeRenderers.Clear();
        prototype.GetComponentsInChildren(_prototypeRenderers);
        _thumbnail.Clear();
        Matrix4x4 toRoot = Matrix4x4.CreateTranslation(-prototype.Transform.Position);
        WorldBox? bounds = null;
        foreach (MeshRenderer renderer in _prototypeRenderers)
        {
            if (renderer.Materials.Length == 0 || !renderer.Enabled || !renderer.InThumbnail)
            {
                continue;
            }
            int made = renderer.Geometry is MeshGeometry geometry ? MadeSlot(geometry) : -1;
            int count = MeshPieces.Of(renderer, made, _meshPieces);
            for (int p = 0; p < count; p++)
            {
                Matrix4x4 model = _meshPieces[p].Local * renderer.Transform.LocalToWorld * toRoot;
                (Vector3 centre, Vector3 extents) = _meshPieces[p].Mesh == made ? MeshPieces.Bounds(renderer.Geometry!) : MeshPieces.UnitBounds(_meshPieces[p].Mesh);
                WorldBox box = WorldBox.Around(centre, extents, model);
                bounds = bounds is WorldBox b ? b.Union(box) : box;
                _thumbnail.Add(_meshPieces[p].Mesh, renderer.Materials[0], model, 0f);
            }
        }
        if (bounds is not WorldBox frame)
        {
            return;
        }
        _thumbnail.Sort();
        Vector3 eye = ThumbnailFraming.Eye(frame);
        RenderTexture2D target = Raylib.LoadRenderTexture(ThumbnailPixels, ThumbnailPixels);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(ThumbnailFraming.FieldOfView * Rotations.Deg2Rad, 1f, 0.05f, 200f));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMatrix(eye, ThumbnailFraming.ViewDirection, Vector3.UnitY));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        _lit.SetSun(Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)), new Vector3(0.85f), new Vector3(0.5f, 0.52f, 0.56f), new Vector3(0.25f, 0.23f, 0.2f), eye, null, Matrix4x4.Identity);
        DrawRuns(_thumbnail, 0, _thumbnail.OpaqueCount, _lit.Material, true);
        DrawRuns(_thumbnail, _thumbnail.OpaqueCount, _thumbnail.Count, _lit.Material, true);
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _thumbnails.Add(target);
        _pictures.Add(template.Thumbnail, target.Texture);
    }

    /// <summary>The camera's perspective, as a raylib (column-vector) matrix.</summary>
    internal static Matrix4x4 ProjectionMatrix(Camera camera) =>
        Raymath.MatrixPerspective(camera.FieldOfView * Rotations.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>The engine's world mirrored in x, then seen from the mirrored camera, so +x ends up on the right; a raylib matrix.</summary>
    internal static Matrix4x4 ViewMatrix(EngineTransform camera, Vector3 offset = default) =>
        ViewMatrix(camera.Position + camera.Right * offset.X + camera.Up * offset.Y + camera.Forward * offset.Z, camera.Forward, camera.Up);

    private static Matrix4x4 ViewMatrix(Vector3 from, Vector3 forward, Vector3 up)
    {
        Matrix4x4 lookAt = Raymath.MatrixLookAt(Mirror(from), Mirror(from + forward), Mirror(up));
        return Raymath.MatrixMultiply(Raymath.MatrixScale(-1f, 1f, 1f), lookAt);
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The slot of a made mesh, uploaded to the graphics card the first time it is drawn.</summary>
    private int MadeSlot(MeshGeometry geometry)
    {
        if (_madeSlots.TryGetValue(geometry, out int slot))
        {
            return slot;
        }
        var mesh = new Mesh(geometry.Positions.Count, geometry.Indices.Count / 3);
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
        slot = _meshes.Count;
        _meshes.Add(mesh);
        _madeSlots.Add(geometry, slot);
        if (geometry.Solid is MeshSolid plain)
        {
            _casterSolids.Add(slot, (plain.Shape == PrimitiveShape.Cylinder ? MeshPieces.Cylinder : MeshPieces.Cube, Matrix4x4.CreateScale(plain.Size)));
        }
        return slot;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        foreach (RenderTexture2D thumbnail in _thumbnails)
        {
            Raylib.UnloadRenderTexture(thumbnail);
        }
        _lit.Dispose();
        if (_depth is RaylibMaterial depth)
        {
            Raylib.UnloadMaterial(depth);
        }
        _shadowMap?.Dispose();
        _shaper?.Dispose();
        if (_scaledScene is RenderTexture2D scene)
        {
            Raylib.UnloadRenderTexture(scene);
        }
        _blobs.Dispose();
        _particles.Dispose();
        _font.Dispose();
    }
}
