using System.Numerics;

namespace Sandbox.Desktop.Hosting;

/// <summary>One touch on the screen: the device's id for it and where it is (screen pixels from the bottom-left).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
