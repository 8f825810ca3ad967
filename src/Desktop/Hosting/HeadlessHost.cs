namespace Sandbox.Desktop.Hosting;

/// <summary>
/// No window and no sound: every frame advances real time by exactly <paramref name="frameTime"/>,
/// once the outside services' work under way (a remote fetch) has posted its outcome, so that the
/// outcome lands in the same frame on every run.
/// </summary>
public sealed class HeadlessHost(double frameTime) : IHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    /// <summary>Longer than any service's own bound (the remote fetch gives up after 5 s).</summary>
    private static readonly TimeSpan ServiceWait = TimeSpan.FromSeconds(30);

    public void Run(FrameLoop loop)
    {
        loop.Start();
        while (!loop.IsFinished)
        {
            loop.World.Services.Inbox.WaitForPromises(ServiceWait);
            loop.RunFrame(frameTime);
        }
    }
}
