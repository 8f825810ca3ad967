using System.Numerics;
using Sandbox.Desktop.Rendering;

namespace Sandbox.Desktop.Tests;

/// <summary>Which shadows and multisampling a machine gets, and the box the shadow map covers.</summary>
public sealed class ShadowChoiceTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", null, false)]
    [InlineData("SwiftShader Device", null, false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23)", null, true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620", null, true)]
    [InlineData("", null, true)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false, false)]
    public void ChooseShadows_BlobOnSoftwareUnlessForced(string card, bool? forced, bool map) =>
        Assert.Equal(map ? ShadowMode.Map : ShadowMode.Blob, new RenderOptions(ShadowMap: forced).ChooseShadows(card));

    [Theory]
    [InlineData(true, null, false)]
    [InlineData(false, null, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Multisampling_OffOnSoftwareUnlessForced(bool software, bool? forced, bool expected) =>
        Assert.Equal(expected, new RenderOptions(Multisampling: forced).WithMultisamplingFor(software).Multisampling);

    [Theory]
    [InlineData(0f, 1f, true)] // in the picture
    [InlineData(80f, 1f, false)] // far to the right, near the ground: its shadow stays there
    [InlineData(45f, 1f, false)] // just out of the picture, its short shadow falls away from it
    [InlineData(-28f, 1f, true)] // just out on the side the light comes from: its shadow falls in
    [InlineData(-40f, 20f, true)] // high up and off to that side: its long shadow reaches in
    [InlineData(0f, 40f, true)] // above the picture
    [InlineData(-80f, 1f, false)]
    [InlineData(-80f, 30f, false)] // too far off for even a long shadow
    public void CanShade_OnlyWhatsShadowFallsIntoThePicture(float x, float y, bool shades)
    {
        // A camera at z = −25 looking along +z, 60° vertically at 16:9; the light slants down to +x.
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0f, 3f, -25f), new Vector3(0f, 3f, 0f), Vector3.UnitY);
        Matrix4x4 slice = view * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 16f / 9f, ShadowVolume.Near, 30f);
        Vector3 light = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        // The slice reaches down to the ground's level and a little below; the floor says so.
        float floor = MathF.Max(ShadowVolume.Floor(slice), -1f);

        bool result = ShadowVolume.CanShade(new Frustum(slice), floor, new Vector3(x, y, 0f), new Vector3(0.5f), light);

        Assert.Equal(shades, result);
    }

    [Fact]
    public void LightViewProjection_HoldsTheViewsSliceInsideTheMap()
    {
        // A camera at z = −25 looking along +z, 60° vertically at 16:9, and a sun shining down and away.
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0f, 3f, -25f), new Vector3(0f, 3f, 0f), Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 16f / 9f, 0.3f, 1000f);
        Vector3 sun = Vector3.Normalize(new Vector3(0.3f, -0.77f, 0.55f));

        Matrix4x4 light = ShadowVolume.LightViewProjection(view * projection, 0.3f, 1000f, sun, 2048);

        // The play plane's corners in view, a point on it and one 20 above it (a caster over the picture).
        foreach (Vector3 p in new[] { new Vector3(-25f, -11f, 0f), new Vector3(25f, 17f, 0f), Vector3.Zero, new Vector3(0f, 20f, 5f) })
        {
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), light);
            Assert.InRange(clip.X / clip.W, -1f, 1f);
            Assert.InRange(clip.Y / clip.W, -1f, 1f);
            Assert.InRange(clip.Z / clip.W, 0f, 1f);
        }
    }
}
