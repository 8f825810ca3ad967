using BenchmarkDotNet.Running;
using Sandbox.Bench.Soak;

namespace Sandbox.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            return Frames.CharacterFrames.Run(args);
        }
        if (args.Length > 0 && args[0] == "save-load")
        {
            return Save.SaveLoadTimes.Run(args);
        }
        if (args.Length > 0 && args[0] == "physics-pair")
        {
            return Physics.PhysicsPair.Run(args);
        }
        if (args.Length > 0 && args[0] == "soak")
        {
            return SandboxSoak.Run(args);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
