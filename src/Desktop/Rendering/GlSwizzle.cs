using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sandbox.Desktop.Rendering;

/// <summary>How a texture's channels read in the shaders (OpenGL 3.3's texture swizzle), which raylib does not set.</summary>
internal static partial class GlSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>
    /// A one-channel texture read as white, its one channel the alpha: a glyph atlas drawn as raylib
    /// draws gray-alpha fonts. False where the GL library cannot be called by name (not Linux).
    /// </summary>
    public static bool WhiteWithRedAsAlpha(uint texture)
    {
        Rlgl.EnableTexture(texture);
        try
        {
            glTexParameteri(Texture2D, SwizzleR, One);
            glTexParameteri(Texture2D, SwizzleG, One);
            glTexParameteri(Texture2D, SwizzleB, One);
            glTexParameteri(Texture2D, SwizzleA, Red);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            Rlgl.DisableTexture();
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);
}
