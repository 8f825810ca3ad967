using Sandbox.Engine;
using Sandbox.Engine.Services;

namespace Sandbox.Game.Ui;

/// <summary>
/// Keeps the screen awake, and once a run, on its second frame, limits the 3D picture of a screen
/// wider than 1920 pixels to 1920 wide (its height by the same factor, truncated), scaled up to the
/// window; the interface stays sharp. The desktop's frame rate is the host's own.
/// </summary>
public sealed class Optimization : Component
{
    public const int WidestScene = 1920;

    private static readonly WorldLocal<bool> Changed = new("Optimization.change");

    public int secondFrame;

    /// <summary>The resolution step has run in this run.</summary>
    public static bool change => Changed.Value;

    protected override void Awake() => World.Application.SleepTimeout = ApplicationInfo.NeverSleep;

    protected override void Update()
    {
        if (secondFrame == 1 && !Changed.Value)
        {
            Changed.Value = true;
            Resolution();
        }
        secondFrame++;
    }

    private void Resolution()
    {
        if (World.Screen.Width > WidestScene)
        {
            World.Application.SceneWidthLimit = WidestScene;
            Enabled = false;
        }
    }
}
