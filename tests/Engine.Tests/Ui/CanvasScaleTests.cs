using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Ui;

public sealed class CanvasScaleTests
{
    // Laid out for 1280×720: the blend of the width's and the height's ratios (their geometric
    // mean), but never more than lets the whole layout fit on the screen.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1280, 1024, 1f)]
    [InlineData(720, 1280, 0.5625f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(1600, 720, 1f)]
    public void AScreenCanvas_ScalesWithTheScreen_AndTheLayoutAlwaysFits(int width, int height, float scale)
    {
        using var ui = new UiFixture();
        ui.Driver.World.Screen.Resize(width, height);
        Assert.Equal(scale, ui.Canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
    }
}
