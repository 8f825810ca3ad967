using System.Numerics;

namespace Sandbox.Desktop.Hosting;

/// <summary>The mouse in one frame: where it is (screen pixels from the bottom-left) and which buttons went down or up.</summary>
public readonly record struct MouseSnapshot(Vector2 Position, bool LeftPressed = false, bool LeftReleased = false, bool RightPressed = false, bool RightReleased = false);
