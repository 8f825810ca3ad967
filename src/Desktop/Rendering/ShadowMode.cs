namespace Sandbox.Desktop.Rendering;

/// <summary>How bodies cast shadows on the ground.</summary>
internal enum ShadowMode
{
    /// <summary>The sun's shadow map: every mesh casts and receives.</summary>
    Map,

    /// <summary>A soft dark disc on the ground below each body: for renderers too slow for the map.</summary>
    Blob,
}
