namespace Sandbox.Desktop.Tests;

/// <summary>Runs the host in-process with captured output, a temporary home and a temporary data folder.</summary>
internal sealed class AppRun : IDisposable
{
    public AppRun()
    {
        Folder = Directory.CreateTempSubdirectory("sandbox-desktop-tests-").FullName;
        Environment["HOME"] = Folder;
    }

    public string Folder { get; }

    /// <summary>The run's environment: HOME is the temporary folder; there is no DISPLAY unless a test sets one.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    public string Output { get; private set; } = "";

    public string Error { get; private set; } = "";

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Runs with <c>--data-dir</c> in the temporary folder unless the arguments give one (or inspect a save or measure drawing, which take none).</summary>
    public int Run(params string[] args)
    {
        if (!args.Contains("--data-dir") && args.FirstOrDefault() is not (SaveInspector.Command or Hosting.DrawMeasure.Command or Hosting.VisitMeasure.Command or Hosting.EventMeasure.Command or Hosting.RestoreMeasure.Command))
        {
            args = [.. args, "--data-dir", File("data")];
        }
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = DesktopApp.Run(args, output, error, Environment);
        Output = output.ToString();
        Error = error.ToString();
        return code;
    }

    public string[] ErrorLines => Error.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
