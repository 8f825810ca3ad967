using System.Diagnostics;
using System.Globalization;
using Sandbox.Desktop.Hosting;
using Sandbox.Desktop.Rendering;
using Sandbox.Desktop.Replay;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Content;

namespace Sandbox.Desktop;

/// <summary>
/// The whole run: parse the command line, prepare the data folder and services, build the
/// world, hand it to a host (which loads the start scene once it is ready), and write the
/// state dump at exit. Every failure becomes one "error: ..." line, control characters escaped:
/// exit code 2 for wrong input (checked before the run, output paths included), 1 for anything else.
/// </summary>
public static class DesktopApp
{
    public const string ApplicationName = "PhysicsSandbox";
    public const string DefaultScene = "Sandbox";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string?> environment)
    {
        if (args.Count > 0 && args[0] == SaveInspector.Command)
        {
            if (args.Count != 2)
            {
                error.WriteLine($"error: {SaveInspector.Command} needs exactly one FILE");
                error.WriteLine(CommandLine.Usage);
                return 2;
            }
            return SaveInspector.Run(args[1], output, error);
        }
        if (args.Count > 0 && args[0] == DrawMeasure.Command)
        {
            return DrawMeasure.Run([.. args.Skip(1)], output, environment);
        }
        if (!CommandLine.TryParse(args, out CommandLine options, out string? problem))
        {
            error.WriteLine("error: " + LogText.OneLine(problem));
            error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }
        try
        {
            RunSession(options, output, error, environment);
            return 0;
        }
        catch (UsageException ex)
        {
            error.WriteLine("error: " + LogText.OneLine(ex.Message));
            return 2;
        }
        catch (HostFailureException ex)
        {
            error.WriteLine("error: " + LogText.OneLine(ex.Message));
            return 1;
        }
        catch (Exception ex)
        {
            error.WriteLine($"error: {LogText.Reason(ex)} ({ex.GetType().Name})");
            return 1;
        }
    }

    private static void RunSession(CommandLine options, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string?> environment)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir, environment, ApplicationName);
        }
        catch (InvalidOperationException ex)
        {
            throw new UsageException(ex.Message);
        }
        ReplayScript? replay = options.Replay is null ? null : ReplayScript.Load(options.Replay);
        if (options.DumpState is not null)
        {
            OutputFile.Check("--dump-state", options.DumpState);
        }
        if (options.Screenshot is not null)
        {
            OutputFile.Check("--screenshot", options.Screenshot);
        }
        if (!options.Headless && DisplayCheck.ThisMachine.Problem(environment) is string noDisplay)
        {
            throw new HostFailureException($"no display could be opened ({noDisplay}); --headless runs without one");
        }

        // A data folder that cannot be written only costs the settings' keeping; the services say so once.
        var services = EngineServices.Create(dataFolder, new ConsoleLogSink(output, error), new SystemDeviceClock(), CultureInfo.CurrentUICulture, new DesktopAddressOpener());
        var world = new World(services);
        world.Screen.Resize(options.Width, options.Height);
        SceneCatalog.RegisterAll(world);

        string start = options.Scene ?? (world.HasScene(DefaultScene) ? DefaultScene : TestScene.Name);
        if (!world.HasScene(start))
        {
            throw new UsageException($"unknown scene '{start}'; known scenes: {string.Join(", ", world.SceneNames.Order(StringComparer.Ordinal))}");
        }

        IHost host = options.Headless
            ? new HeadlessHost(options.FrameTime ?? HeadlessHost.DefaultFrameTime)
            : new WindowHost(options.Width, options.Height, options.FrameTime, options.Screenshot, options.ReportStartup ? output : null,
                new RenderOptions(ShadowMap: options.ShadowMap).WithMultisamplingFor(!WindowFlags.Multisampling(environment)));
        host.Run(new FrameLoop(world, replay is null ? null : new ReplayPlayer(replay), options.Frames) { StartScene = start });

        world.Settings.Save();
        if (options.DumpState is not null)
        {
            try
            {
                StateDump.Write(world, options.DumpState);
            }
            catch (Exception ex) when (FileFailure.Is(ex))
            {
                throw new HostFailureException($"could not write the state dump to '{options.DumpState}': {LogText.Reason(ex)}");
            }
        }
    }
}
