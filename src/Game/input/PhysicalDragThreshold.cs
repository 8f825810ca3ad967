/*
 * Turns a finger travel in inches into the event system's whole-pixel drag threshold, on waking
 * and then each frame while the touch multiplier differs from 1.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Input;

/// <summary>Sets the event system's drag threshold from the screen's density, so a drag starts after the same finger travel on every screen.</summary>
public sealed class PhysicalDragThreshold : Component
{
    public float inchesDragThreshold = 0.05f;
    public float defaultDPI = 100f;
    public float touchThreshMultiplier = 4f;
    public EventSystem? evSys;

    protected override void Awake()
    {
        evSys = Object.GetComponent<EventSystem>();
        SetDragThreshold();
    }

    protected override void Update()
    {
        // At a multiplier of 1 touches change nothing, so Awake's value stands until
        // SetDragThreshold is called again.
        if (!ApproximatelyOne(touchThreshMultiplier))
        {
            SetDragThreshold();
        }
    }

    public void SetDragThreshold()
    {
        if (evSys is null)
        {
            World.Log.Warning($"{nameof(PhysicalDragThreshold)} on '{Object.Name}' must sit on the object that carries the event system.");
            return;
        }
        float dpi = World.Screen.Dpi;
        // A density this low, zero included, would round to a threshold of 0 pixels at the default
        // inches.
        if (dpi < 10f)
        {
            dpi = defaultDPI;
        }
        if (World.Input.TouchCount > 0)
        {
            dpi *= touchThreshMultiplier;
        }
        // With the defaults, 100 dpi gives 5 pixels without a touch and 20 with one.
        evSys.PixelDragThreshold = (int)Math.Round(dpi * inchesDragThreshold, MidpointRounding.ToEven);
    }

    private static bool ApproximatelyOne(float value) => MathF.Abs(value - 1f) <= 1e-6f * MathF.Max(1f, MathF.Abs(value));
}
