namespace Sandbox.Desktop.Rendering;

/// <summary>What the player forces of the picture; none leaves each to the machine's graphics.</summary>
/// <param name="ShadowMap">True for the shadow map, false for blob shadows (<c>--shadows map|blob</c>); none chooses by the renderer (<c>auto</c>).</param>
public sealed record RenderOptions(bool? Multisampling = null, bool? ShadowMap = null)
{
    /// <summary>Multisampling unless forced: off where drawing is likely in software, where it costs most.</summary>
    public RenderOptions WithMultisamplingFor(bool softwareLikely) => this with { Multisampling = Multisampling ?? !softwareLikely };

    /// <summary>The shadow map unless forced: blob shadows on a software renderer, which cannot hold the frame rate with the map.</summary>
    internal ShadowMode ChooseShadows(string graphicsCard) =>
        (ShadowMap ?? !GraphicsCard.IsSoftware(graphicsCard)) ? ShadowMode.Map : ShadowMode.Blob;
}
