namespace Sandbox.Engine.Services;

/// <summary>A screen size the game asked for, waiting for the host to apply it.</summary>
public readonly record struct ResolutionRequest(int Width, int Height, bool FullScreen);
