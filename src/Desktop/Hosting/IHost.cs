namespace Sandbox.Desktop.Hosting;

/// <summary>Owns the frame loop: runs frames until the loop is finished or the user quits.</summary>
public interface IHost
{
    void Run(FrameLoop loop);
}
