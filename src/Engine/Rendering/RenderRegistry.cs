using Sandbox.Engine.Particles;

namespace Sandbox.Engine;

/// <summary>
/// What there is to draw: the live renderers, lights and cameras of a world. Lights, cameras and
/// effects stay in the order they were enabled; mesh renderers in no order (drawing sorts them).
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<ParticleSystem> _particleSystems = [];

    /// <summary>The live mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Background colour behind everything drawn: the sky at the top of the view.</summary>
    public Color Background { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>The sky's colour at the horizon, blended into <see cref="Background"/> above it; none keeps the sky one colour.</summary>
    public Color? Horizon { get; set; }

    /// <summary>
    /// The main light's intensity at which the background shows at full brightness; a dimmer light
    /// darkens it in proportion (a night sky). None keeps the background fixed.
    /// </summary>
    public float? BackgroundFullAtIntensity { get; set; }

    /// <summary>The background as it is drawn now.</summary>
    public Color CurrentBackground => Dimmed(Background);

    /// <summary>The horizon as it is drawn now, dimmed as the background is.</summary>
    public Color CurrentHorizon => Dimmed(Horizon ?? Background);

    private Color Dimmed(Color c)
    {
        if (BackgroundFullAtIntensity is not float full || full <= 0f || MainLight is not DirectionalLight light)
        {
            return c;
        }
        float k = Math.Clamp(light.Intensity / full, 0f, 1f);
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>The camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in _cameras)
            {
                if (c.Object.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    /// <summary>The last one takes its place: a full scene has thousands, and searching and shifting them for each cost its unloading and the props' first frame (their damage looks switched off) milliseconds.</summary>
    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r)
        {
            return;
        }
        MeshRenderer last = _renderers[^1];
        _renderers[i] = last;
        last.RegistryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistryIndex = -1;
    }

    internal void Add(DirectionalLight l) => _lights.Add(l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(ParticleSystem p) => _particleSystems.Add(p);

    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);
}
