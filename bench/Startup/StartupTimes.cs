using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sandbox.Bench.Startup;

/// <summary>
/// Start-up to the first presented frame: the game (as the README's run command runs it) and the
/// hello-world window of bench/HelloWindow (the same window flags), built alike and launched
/// alternately under the current DISPLAY, each printing the time from its process start to its
/// first presented frame. The game keeps one data folder over the runs, as a player's machine
/// does: its first run makes what the data folder caches, and is reported apart.
/// Run under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- startup [runs]
/// </summary>
internal static partial class StartupTimes
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 15;
        string root = RepositoryRoot();
        string game = RunCommand(Path.Combine(root, "src", "Desktop", "Desktop.csproj"));
        string hello = RunCommand(Path.Combine(root, "bench", "HelloWindow", "HelloWindow.csproj"));
        string data = Path.Combine(Path.GetTempPath(), "sandbox-startup", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            string[] gameArgs = ["--report-startup", "--frames", "1", "--data-dir", data];
            double first = FirstFrame(game, gameArgs);
            var games = new List<double>();
            var hellos = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                // Alternate which side goes first, so drifts of the machine's load hit both alike.
                if (i % 2 == 0)
                {
                    hellos.Add(FirstFrame(hello, []));
                    games.Add(FirstFrame(game, gameArgs));
                }
                else
                {
                    games.Add(FirstFrame(game, gameArgs));
                    hellos.Add(FirstFrame(hello, []));
                }
            }
            double g = Median(games);
            double h = Median(hellos);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game, first run with a fresh data folder: {first:F0} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game: median {g:F0} ms (quartiles {Quantile(games, 0.25):F0}-{Quantile(games, 0.75):F0}) over {runs} runs"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hello-world window: median {h:F0} ms (quartiles {Quantile(hellos, 0.25):F0}-{Quantile(hellos, 0.75):F0})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio game / hello-world: {g / h:F2}"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Runs the program once and reads the time it reports for its first presented frame.</summary>
    private static double FirstFrame(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Match match = FirstFrameLine().Match(output);
        if (process.ExitCode != 0 || !match.Success)
        {
            throw new InvalidOperationException($"{program} exited with {process.ExitCode} and no first-frame line: {output}{errors.Result}");
        }
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the project in Release and asks it for the program `dotnet run` would start.</summary>
    internal static string RunCommand(string project)
    {
        // Asked for one property, msbuild prints its value alone, after the build's own lines.
        string output = Dotnet("msbuild", project, "-restore", "-nologo", "-p:Configuration=Release", "-t:Build;ComputeRunArguments", "-getProperty:RunCommand");
        string program = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        return File.Exists(program) ? program : throw new InvalidOperationException($"{project} names no program to run: {output}");
    }

    private static string Dotnet(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed: {output}");
        }
        return output;
    }

    internal static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Sandbox.sln")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("the repository (Sandbox.sln) is not above " + AppContext.BaseDirectory);
    }

    private static double Median(List<double> values) => Quantile(values, 0.5);

    private static double Quantile(List<double> values, double q)
    {
        var sorted = values.Order().ToList();
        double at = q * (sorted.Count - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    [GeneratedRegex(@"first frame: (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();
}
