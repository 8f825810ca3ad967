/*
 * Wraps a square, depth-only render target on the GPU. The constructor builds and checks it, draws
 * made between Begin and End fill it, and Depth then exposes the result for sampling. Each call
 * needs the live graphics context.
 */
using Raylib_cs;

namespace Sandbox.Desktop.Rendering;

/// <summary>The sun's depth texture and the framebuffer that draws into it.</summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Texels = 1024;

    private readonly uint _framebuffer;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        // False asks for a texture rather than a renderbuffer, since a renderbuffer could not be
        // sampled later.
        uint depth = Rlgl.LoadTextureDepth(Texels, Texels, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            throw new InvalidOperationException("the shadow map's framebuffer is incomplete");
        }
        Depth = new Texture2D { Id = depth, Width = Texels, Height = Texels, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
    }

    public Texture2D Depth { get; }

    /// <summary>Directs drawing into the depth texture, cleared; <see cref="End"/> returns it to the window.</summary>
    public void Begin()
    {
        // Flushes draws already batched, which would otherwise land in the depth texture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Texels, Texels);
        // Clearing skips depth while depth writes are masked off, so this must precede it.
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
    }

    public static void End()
    {
        Rlgl.DisableFramebuffer();
        // Render size counts real pixels, which exceed the window's logical size on high-DPI
        // screens.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(Depth.Id);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
