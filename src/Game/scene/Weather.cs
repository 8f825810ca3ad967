using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Game.Scene;

/// <summary>
/// Marks a weather object; night dims the scene's "Directional Light" while it exists, turns its
/// light to a cool moonlight, the sky to a deep blue over a dusky horizon, and the labels on the
/// scene light, and gives the day back when it goes.
/// </summary>
public sealed class Weather : Component
{
    public const float NightIntensity = 0.2f;
    public const float DayIntensity = 0.75f;

    /// <summary>
    /// Moonlight: blue, and brighter than white, so that at the night's intensity of 0.2 the
    /// scene is lit at about half of the day's light and stays readable.
    /// </summary>
    public static readonly Color Moonlight = new(1.9f, 2.1f, 2.8f);

    /// <summary>At night the shaded sides get most of the light: the dark stays legible.</summary>
    public const float NightAmbient = 0.7f;

    public static readonly Color NightSky = new(0.04f, 0.07f, 0.2f);
    public static readonly Color NightHorizon = new(0.28f, 0.25f, 0.4f);

    public WeatherType type;

    private Day? _day;

    protected override void OnEnable()
    {
        if (type == WeatherType.Night)
        {
            Night();
        }
    }

    protected override void OnDisable()
    {
        if (type == WeatherType.Night)
        {
            Morning();
        }
    }

    private void Night()
    {
        DirectionalLight? light = Light();
        RenderRegistry sky = World.Rendering;
        _day = new Day(light?.Color ?? Color.White, light?.Ambient ?? 0f, sky.Background, sky.Horizon, sky.BackgroundFullAtIntensity);
        if (light is not null)
        {
            light.Intensity = NightIntensity;
            light.Color = Moonlight;
            light.Ambient = NightAmbient;
        }
        // The night's own colours, not the day's dimmed to grey.
        sky.Background = NightSky;
        sky.Horizon = NightHorizon;
        sky.BackgroundFullAtIntensity = null;
        NightText.SetAll(World, night: true);
    }

    private void Morning()
    {
        DirectionalLight? light = Light();
        if (light is not null)
        {
            light.Intensity = DayIntensity;
        }
        if (_day is Day day)
        {
            if (light is not null)
            {
                light.Color = day.LightColor;
                light.Ambient = day.Ambient;
            }
            World.Rendering.Background = day.Sky;
            World.Rendering.Horizon = day.Horizon;
            World.Rendering.BackgroundFullAtIntensity = day.FullAt;
            _day = null;
        }
        NightText.SetAll(World, night: false);
    }

    /// <summary>Whether a night is in the world now.</summary>
    public static bool IsNight(World world) => world.FindObjectsOfType<Weather>().Any(w => w.type == WeatherType.Night);

    private DirectionalLight? Light() => World.Find(ObjectNames.DirectionalLight)?.GetComponent<DirectionalLight>();

    private readonly record struct Day(Color LightColor, float Ambient, Color Sky, Color? Horizon, float? FullAt);
}
