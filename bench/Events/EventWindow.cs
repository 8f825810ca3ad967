using System.Diagnostics;
using System.Globalization;
using Sandbox.Bench.Startup;

namespace Sandbox.Bench.Events;

/// <summary>
/// The event levels' busiest steps in the game's window: builds the game as the README's run
/// command does and runs its "measure-event" (raylib lives in the host alone), passing its lines on.
/// Run under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- event-window [rounds]
/// </summary>
internal static class EventWindow
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 4;
        string game = StartupTimes.RunCommand(Path.Combine(StartupTimes.RepositoryRoot(), "src", "Desktop", "Desktop.csproj"));
        var start = new ProcessStartInfo(game);
        start.ArgumentList.Add("measure-event");
        start.ArgumentList.Add(rounds.ToString(CultureInfo.InvariantCulture));
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {game}");
        process.WaitForExit();
        return process.ExitCode;
    }
}
