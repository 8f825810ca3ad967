using System.Diagnostics;
using System.Reflection;
using Sandbox.Desktop.Hosting;
using Sandbox.Desktop.Rendering;
using Sandbox.Desktop.Replay;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Content;
using Sandbox.Game.Core;

namespace Sandbox.Desktop;

/// <summary>
/// The whole run: parse the command line, prepare the data folder and services, build the
/// world, hand it to a host (which loads the start scene once it is ready), and write the
/// state dump at exit. Every failure becomes one "error: ..." line, control characters escaped:
/// exit code 2 for wrong input (checked before the run, output paths included), 1 for anything else.
/// Game code that throws ends the run with a crash report in the data folder, named in that line.
/// </summary>
public static class DesktopApp
{
    public const string ApplicationName = "PhysicsSandbox";
    public const string DefaultScene = MenuScene.Name;

    /// <summary>The environment variable naming the remote configuration's address.</summary>
    public const string RemoteConfigVariable = "SANDBOX_REMOTE_CONFIG";

    /// <summary>The remote configuration shipped beside the program, read when no address is given.</summary>
    public const string ShippedRemoteConfig = "remote-config.json";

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
            return DrawMeasure.Run([.. args.Skip(1)], output, error, environment);
        }
        if (args.Count > 0 && args[0] == EventMeasure.Command)
        {
            return EventMeasure.Run([.. args.Skip(1)], output, error, environment);
        }
        if (args.Count > 0 && args[0] == VisitMeasure.Command)
        {
            return VisitMeasure.Run([.. args.Skip(1)], output, error, environment);
        }
        if (args.Count > 0 && args[0] == RestoreMeasure.Command)
        {
            return RestoreMeasure.Run([.. args.Skip(1)], output, error);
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

    /// <summary>--remote-config, else the environment's address, else the document shipped beside the program.</summary>
    private static string RemoteConfigAddress(CommandLine options, IReadOnlyDictionary<string, string?> environment) =>
        options.RemoteConfig
        ?? (environment.TryGetValue(RemoteConfigVariable, out string? address) && !string.IsNullOrEmpty(address) ? address : null)
        ?? Path.Combine(AppContext.BaseDirectory, ShippedRemoteConfig);

    /// <summary>The application's version: the game assembly's informational version, as the build gives it.</summary>
    private static string GameVersion() =>
        typeof(SceneCatalog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";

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

        EngineServices? services = null;
        World? world = null;
        // The services, the world and the catalogue; a window run makes them on a worker thread while
        // its window opens (the window must open on this one), so an unknown scene closes it again.
        FrameLoop Prepare()
        {
            // A data folder that cannot be written only costs the settings' keeping; the services say so once.
            // The operating system's language as the environment gives it: the first run's locale, and the language the game's variants follow.
            string systemLocale = SystemLocale.FromEnvironment(environment);
            services = EngineServices.Create(dataFolder, new ConsoleLogSink(output, error), new SystemDeviceClock(), SystemLocale.Culture(systemLocale), new DesktopAddressOpener());
            GameTexts.Install(services, systemLocale);
            services.Application.Version = GameVersion();
            services.Register<IRemoteConfig>(new LocalRemoteConfig(services.Inbox, services.Application.Clock, services.Log,
                RemoteSource.Parse(RemoteConfigAddress(options, environment), services.Files)));
            world = new World(services);
            world.Screen.Resize(options.Width, options.Height);
            SceneCatalog.RegisterAll(world);
            string start = options.Scene ?? (world.HasScene(DefaultScene) ? DefaultScene : TestScene.Name);
            if (!world.HasScene(start))
            {
                throw new UsageException($"unknown scene '{start}'; known scenes: {string.Join(", ", world.SceneNames.Order(StringComparer.Ordinal))}");
            }
            return new FrameLoop(world, replay is null ? null : new ReplayPlayer(replay), options.Frames) { StartScene = start };
        }

        try
        {
            if (options.Headless)
            {
                new HeadlessHost(options.FrameTime ?? HeadlessHost.DefaultFrameTime).Run(Prepare());
            }
            else
            {
                new WindowHost(options.Width, options.Height, options.FrameTime, options.Screenshot, options.ReportStartup ? output : null,
                    new RenderOptions(ShadowMap: options.ShadowMap).WithMultisamplingFor(!WindowFlags.Multisampling(environment))).Run(Prepare);
            }
        }
        catch (GameCrashException crash)
        {
            // The settings and the save stay as the game last wrote them: nothing is saved after a crash.
            CrashRecord record = services!.Get<ICrashReporter>().Record(crash.Error);
            string what = $"the game crashed: {LogText.Reason(crash.Error)} ({crash.Error.GetType().Name})";
            throw new HostFailureException(record.Path is string path
                ? $"{what}; the crash report is in {path}"
                : $"{what}; no crash report was written: {record.Problem}");
        }

        world!.Settings.Save();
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
