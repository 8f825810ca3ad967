/*
 * Covers the two halves of thumbnail drawing: the picture store that notes which thumbnails are
 * missing, and the camera placement that frames an object. A failed TryGet leaves a request that
 * TryTakeWanted later hands out, and Add supplies the finished texture under the same key.
 */
using System.Numerics;
using Raylib_cs;
using Sandbox.Desktop.Rendering;

namespace Sandbox.Desktop.Tests;

/// <summary>Thumbnails: asked for once by the interface, framed so the whole object shows.</summary>
public sealed class ThumbnailTests
{
    [Fact]
    public void TryGet_OfAMissingThumbnail_WantsItOnce()
    {
        var pictures = new Pictures();

        Assert.False(pictures.TryGet("thumbnail/Crate", out _));
        Assert.False(pictures.TryGet("thumbnail/Crate", out _));
        Assert.False(pictures.TryGet("badge/Star", out _));

        // The request carries the name without its "thumbnail/" prefix. The second take fails
        // because the repeated lookup added nothing and a "badge/" key is not requested at all.
        Assert.True(pictures.TryTakeWanted(out string template));
        Assert.Equal("Crate", template);
        Assert.False(pictures.TryTakeWanted(out _));
    }

    [Fact]
    public void TryGet_OfAMadeThumbnail_GivesItsTexture()
    {
        var pictures = new Pictures();
        pictures.Add("thumbnail/Barrel", new Texture2D { Id = 7, Width = 160, Height = 160 });

        Assert.True(pictures.TryGet("thumbnail/Barrel", out Texture2D texture));
        Assert.Equal(7u, texture.Id);
        Assert.False(pictures.TryTakeWanted(out _));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(2.2f, 0.6f, 1f)]
    [InlineData(0.1f, 0.05f, 0.6f)]
    public void Eye_SeesEveryCornerOfTheBounds(float x, float y, float z)
    {
        var bounds = new WorldBox(new Vector3(0.3f, 0.4f, -0.2f), new Vector3(x, y, z));

        Vector3 eye = ThumbnailFraming.Eye(bounds);

        float halfAngle = ThumbnailFraming.FieldOfView * 0.5f * MathF.PI / 180f;
        for (int corner = 0; corner < 8; corner++)
        {
            // The three low bits of corner pick the sign on x, y and z: corner 5 (binary 101) is
            // +x, −y, +z.
            Vector3 p = bounds.Center + bounds.Extents * new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            // The dot product of two unit vectors is the cosine of the angle between them, so
            // ViewDirection must have length 1.
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p - eye), ThumbnailFraming.ViewDirection));
            Assert.True(angle < halfAngle, $"corner {corner} is {angle * 180f / MathF.PI:F1}° off the view's axis");
        }
    }
}
