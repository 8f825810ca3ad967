namespace Sandbox.Desktop.Hosting;

/// <summary>No window and no sound: every frame advances real time by exactly <paramref name="frameTime"/>.</summary>
public sealed class HeadlessHost(double frameTime) : IHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    public void Run(FrameLoop loop)
    {
        loop.Start();
        while (!loop.IsFinished)
        {
            loop.RunFrame(frameTime);
        }
    }
}
