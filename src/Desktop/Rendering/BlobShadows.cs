using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;
using RaylibColor = Raylib_cs.Color;
using RaylibImage = Raylib_cs.Image;
using Transform = Sandbox.Engine.Transform;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Soft dark discs on whatever lies below each body (an object tree with a rigidbody): as wide as
/// the body's bounds, fading out as the body rises, none when nothing is below within reach.
/// The fallback for renderers too slow for the shadow map.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    private const int DiscPixels = 64;
    private const float FadeHeight = 6f;
    private const float Darkness = 0.5f;

    private readonly Texture2D _disc;
    private readonly Dictionary<Transform, int> _index = [];
    private WorldBox[] _boxes = new WorldBox[64];
    private int _count;

    public BlobShadows()
    {
        RaylibImage image = Raylib.GenImageGradientRadial(DiscPixels, DiscPixels, 0.1f, RaylibColor.White, new RaylibColor(255, 255, 255, 0));
        _disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    public void Clear()
    {
        _index.Clear();
        _count = 0;
    }

    /// <summary>Adds a part's box to its body's bounds; parts of trees without a rigidbody cast none.</summary>
    public void Add(Transform root, WorldBox box)
    {
        if (_index.TryGetValue(root, out int i))
        {
            _boxes[i] = _boxes[i].Union(box);
            return;
        }
        if (root.Object.GetComponent<Rigidbody>() is null)
        {
            return;
        }
        if (_count == _boxes.Length)
        {
            Array.Resize(ref _boxes, _count * 2);
        }
        _index.Add(root, _count);
        _boxes[_count++] = box;
    }

    /// <summary>Call inside the 3D pass after the opaque meshes.</summary>
    public void Draw(PhysicsWorld? physics, float lightIntensity)
    {
        if (physics is null || _count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        float strength = Darkness * Math.Clamp(lightIntensity, 0f, 1f);
        for (int i = 0; i < _count; i++)
        {
            WorldBox box = _boxes[i];
            Vector3 bottom = new(box.Center.X, box.Min.Y - 0.01f, box.Center.Z);
            if (!physics.Raycast(bottom, -Vector3.UnitY, out RaycastHit hit, FadeHeight))
            {
                continue;
            }
            float fade = 1f - hit.Distance / FadeHeight;
            float radius = MathF.Max(box.Extents.X, box.Extents.Z) * (1.15f + 0.25f * (1f - fade));
            Disc(hit.Point + new Vector3(0f, 0.02f, 0f), radius, (byte)(255f * strength * fade));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Disc(Vector3 centre, float radius, byte alpha)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(0, 0, 0, alpha);
        Corner(centre + new Vector3(-radius, 0f, -radius), 0f, 0f);
        Corner(centre + new Vector3(-radius, 0f, radius), 0f, 1f);
        Corner(centre + new Vector3(radius, 0f, radius), 1f, 1f);
        Corner(centre + new Vector3(radius, 0f, -radius), 1f, 0f);
    }

    private static void Corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);
}
