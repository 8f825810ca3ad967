using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>Fits its panel to the screen's safe area once, when made; on the desktop the safe area is the window.</summary>
public sealed class SetCanvasBounds : Component
{
    public RectTransform? panel;
    public Rect lastSafeArea;

    protected override void Awake()
    {
        panel ??= Object.GetComponent<RectTransform>();
        Rect safe = World.Screen.SafeArea;
        if (panel is null || safe == lastSafeArea || World.Screen.Width <= 0 || World.Screen.Height <= 0)
        {
            return;
        }
        var size = new Vector2(World.Screen.Width, World.Screen.Height);
        panel.AnchorMin = new Vector2(safe.X, safe.Y) / size;
        panel.AnchorMax = new Vector2(safe.XMax, safe.YMax) / size;
        lastSafeArea = safe;
    }
}
