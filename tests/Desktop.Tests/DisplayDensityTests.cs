/*
 * Checks that density is pixels × 25.4 / millimetres: 1920 pixels over 508 mm (20 inches) give 96,
 * and a zero gives 0.
 */
using Sandbox.Desktop.Hosting;

namespace Sandbox.Desktop.Tests;

public sealed class DisplayDensityTests
{
    [Theory]
    [InlineData(1920, 508, 96f)]
    [InlineData(3840, 600, 162.56f)]
    [InlineData(1920, 0, 0f)]
    [InlineData(0, 508, 0f)]
    public void DotsPerInch_DividesPixelsByInches_OrIsZeroWhenUnknown(int pixels, int millimetres, float dpi) =>
        Assert.Equal(dpi, DisplayDensity.DotsPerInch(pixels, millimetres), 0.01f);
}
