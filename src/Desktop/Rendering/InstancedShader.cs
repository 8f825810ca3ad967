using Raylib_cs;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Compiles a shader whose vertices take each instance's model matrix as the attribute
/// "instanceTransform". Every such shader declares it at location 8, past raylib's own attributes:
/// a mesh's vertex array keeps the instance attributes enabled after a draw, so two shaders
/// drawing one mesh must agree where they are.
/// </summary>
internal static unsafe class InstancedShader
{
    public static Shader Load(string vertex, string fragment)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("a mesh shader did not compile (OpenGL 3.3 is needed)");
        }
        // raylib's instanced draw feeds the instance matrices to the model matrix's location.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }
}
