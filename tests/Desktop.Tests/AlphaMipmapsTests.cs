/*
 * Checks the alpha mip chain of a 4×2 image: 765/4 rounds to 191, 101/4 to 25, and the last pixel
 * averages those to 108.
 */
using Sandbox.Desktop.Rendering;

namespace Sandbox.Desktop.Tests;

public sealed class AlphaMipmapsTests
{
    [Fact]
    public void EachLevel_IsTheRoundedBoxAverageOfTheOneAbove_DownToOnePixel()
    {
        byte[] image = [0, 255, 10, 20, 255, 255, 30, 41];

        byte[] chain = AlphaMipmaps.Chain(image, 4, 2);

        Assert.Equal(3, AlphaMipmaps.LevelCount(4, 2));
        Assert.Equal(4 * 2 + 2 * 1 + 1, AlphaMipmaps.ChainLength(4, 2));
        Assert.Equal([.. image, 191, 25, 108], chain);
    }
}
