using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>Marks a weather object; night dims the scene's "Directional Light" while it exists.</summary>
public sealed class Weather : Component
{
    public const float NightIntensity = 0.2f;
    public const float DayIntensity = 0.75f;

    public WeatherType type;

    protected override void OnEnable()
    {
        if (type == WeatherType.Night)
        {
            SetLight(NightIntensity);
        }
    }

    protected override void OnDisable()
    {
        if (type == WeatherType.Night)
        {
            SetLight(DayIntensity);
        }
    }

    private void SetLight(float intensity)
    {
        DirectionalLight? light = World.Find("Directional Light")?.GetComponent<DirectionalLight>();
        if (light is not null)
        {
            light.Intensity = intensity;
        }
    }
}
