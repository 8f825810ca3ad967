using System.Runtime.InteropServices;

namespace Sandbox.Desktop.Rendering;

/// <summary>What the OpenGL context in use says of itself, and whether it draws in software.</summary>
internal static partial class GraphicsCard
{
    private const int Renderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic"];

    /// <summary>The renderer's name (GL_RENDERER) of the current context; empty when it cannot be read.</summary>
    public static unsafe string Name()
    {
        try
        {
            byte* name = OperatingSystem.IsWindows() ? WindowsGetString(Renderer) : GetString(Renderer);
            return name is null ? "" : Marshal.PtrToStringUTF8((nint)name) ?? "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    public static bool IsSoftware(string name)
    {
        foreach (string software in SoftwareNames)
        {
            if (name.Contains(software, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static unsafe partial byte* GetString(int name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static unsafe partial byte* WindowsGetString(int name);
}
