/*
 * Packs a material's colour, glow and highlight into the bottom row of an instance matrix with
 * LitMaterial.Encode, then checks the packed numbers and that the transform's elements came
 * through unchanged.
 */
using System.Numerics;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests;

public sealed class LitLookTests
{
    [Fact]
    public void Encode_PutsColourGlowAndHighlightInTheBottomRow_AndLeavesTheRestAlone()
    {
        var look = new Material("Lamp", Color.FromBytes(255, 128, 0)) { Emission = Color.FromBytes(10, 20, 30), Specular = 1.5f };
        // raylib's instance: the engine's transform transposed, so the translation is in the last column.
        Matrix4x4 instance = Matrix4x4.Transpose(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 4f, 5f));
        // Matrix4x4 is a struct, so this is a copy that the call by reference below cannot change.
        Matrix4x4 before = instance;

        LitMaterial.Encode(ref instance, look);

        // 65536 r + 256 g + b, and the highlight clamped to 1.
        Assert.Equal(16_744_448f, instance.M41);
        // 10 * 65536 + 20 * 256 + 30 = 660510. Such 24-bit numbers fit a float exactly, so no
        // tolerance is needed.
        Assert.Equal(660_510f, instance.M42);
        Assert.Equal(1f, instance.M43);
        Assert.Equal(before.M44, instance.M44);
        Assert.Equal(new Vector4(before.M11, before.M12, before.M13, before.M14), new Vector4(instance.M11, instance.M12, instance.M13, instance.M14));
        Assert.Equal(new Vector4(3f, 4f, 5f, 2f), new Vector4(instance.M14, instance.M24, instance.M34, instance.M22));
    }
}
