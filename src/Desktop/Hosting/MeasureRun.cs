using System.Globalization;
using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Content;
using Sandbox.Game.Core;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// What the measure commands share: their count argument, a world of their own over a scratch data
/// folder (gone with the run), and the game's window when they draw, closed again before the folder goes.
/// </summary>
internal sealed class MeasureRun : IDisposable
{
    private readonly WorldScope _current;
    private bool _window;

    public MeasureRun(string command)
    {
        Folder = Path.Combine(Path.GetTempPath(), "sandbox-" + command, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        World = new World(EngineServices.Create(Folder, new MemoryLogSink(), new SystemDeviceClock(), CultureInfo.InvariantCulture));
        _current = World.Enter();
        World.Screen.Resize(CommandLine.DefaultWidth, CommandLine.DefaultHeight);
        SceneCatalog.RegisterAll(World);
    }

    public string Folder { get; }

    public World World { get; }

    /// <summary>
    /// Reads <paramref name="count"/> from the first argument (left as it is when there is none), at
    /// least <paramref name="least"/>; <paramref name="then"/> names the one argument that may follow.
    /// False after one error line and the usage.
    /// </summary>
    public static bool TryCount(IReadOnlyList<string> args, string command, string name, int least, string? then, ref int count, TextWriter error)
    {
        int most = then is null ? 1 : 2;
        if (args.Count > most)
        {
            error.WriteLine(then is null ? $"error: {command} takes at most {name}" : $"error: {command} takes at most {name} and {then}");
        }
        else if (args.Count > 0 && !(int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= least))
        {
            error.WriteLine($"error: {command} needs {name} as a whole number of at least {least}, not '{LogText.OneLine(args[0])}'");
        }
        else
        {
            return true;
        }
        error.WriteLine(CommandLine.Usage);
        return false;
    }

    /// <summary>False after one error line when no display can be opened (raylib's window would crash).</summary>
    public static bool HasDisplay(string command, IReadOnlyDictionary<string, string?> environment, TextWriter error)
    {
        if (DisplayCheck.ThisMachine.Problem(environment) is string noDisplay)
        {
            error.WriteLine($"error: no display could be opened ({noDisplay}); {command} draws in a window");
            return false;
        }
        return true;
    }

    /// <summary>Opens the game's window at the default size with the game's flags; true when it multisamples.</summary>
    public bool OpenWindow(IReadOnlyDictionary<string, string?> environment)
    {
        bool multisampling = WindowFlags.Multisampling(environment);
        Raylib.SetTraceLogLevel(WindowHost.RaylibLogLevel);
        Raylib.SetConfigFlags(WindowFlags.For(multisampling));
        Raylib.InitWindow(CommandLine.DefaultWidth, CommandLine.DefaultHeight, WindowHost.Title);
        _window = true;
        World.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return multisampling;
    }

    /// <summary>The interface's glyphs, baked into the scratch folder.</summary>
    public GlyphAtlas? Glyphs() => UiFont.LoadAtlas(Folder, World.Services.Files, World.Log, GameTexts.Every(World.Services));

    /// <summary>Draws a frame and saves it as a PNG at <paramref name="path"/>.</summary>
    public void Picture(RaylibRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(World);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        PngFile.Write(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (_window)
        {
            Raylib.CloseWindow();
        }
        _current.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
