/*
 * Picks what the bench process does from its first argument. A known word hands the whole argument
 * array to its own runner, and that runner's result becomes the exit code. Anything else,
 * including no arguments, falls through to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Sandbox.Bench.Soak;

namespace Sandbox.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The match is exact and case-sensitive. The word itself stays in the array, so a runner
        // finds its own options from args[1] on.
        if (args.Length > 0 && args[0] == "frames")
        {
            return Frames.CharacterFrames.Run(args);
        }
        if (args.Length > 0 && args[0] == "scaling")
        {
            return Frames.ScalingFrames.Run(args);
        }
        if (args.Length > 0 && args[0] == "save-load")
        {
            return Save.SaveLoadTimes.Run(args);
        }
        if (args.Length > 0 && args[0] == "weapons")
        {
            return Weapons.WeaponFrames.Run(args);
        }
        if (args.Length > 0 && args[0] == "props-frame")
        {
            return Weapons.PropFrames.Run(args);
        }
        if (args.Length > 0 && args[0] == "fight")
        {
            return Weapons.FightFrames.Run(args);
        }
        if (args.Length > 0 && args[0] == "first-use")
        {
            return FirstUse.FirstUseTimes.Run(args);
        }
        if (args.Length > 0 && args[0] == FirstUse.FirstUseTimes.OnceCommand)
        {
            // With no second argument the mode is "cold".
            return FirstUse.FirstUseTimes.RunOnce(args.Length > 1 ? args[1] : "cold");
        }
        if (args.Length > 0 && args[0] == "startup")
        {
            return Startup.StartupTimes.Run(args);
        }
        if (args.Length > 0 && args[0] == "physics-pair")
        {
            // Exits with 1 when the two physics worlds did not stay identical, so a script can
            // test for it.
            return Physics.PhysicsPair.Run(args);
        }
        if (args.Length > 0 && args[0] == "event-frames")
        {
            return Events.EventFrames.Run(args);
        }
        if (args.Length > 0 && args[0] == "event-window")
        {
            return Events.EventWindow.Run(args);
        }
        if (args.Length > 0 && args[0] == "event-visits")
        {
            return Events.EventFrames.Visits(args);
        }
        if (args.Length > 0 && args[0] == "soak")
        {
            return SandboxSoak.Run(args);
        }
        // Receives the arguments untouched, so switches such as --filter work here; the exit code
        // is 0 once the switcher returns.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
