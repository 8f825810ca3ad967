using System.Diagnostics;
using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Content;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Bench.Save;

/// <summary>
/// Opening the sandbox over a save of 100 objects (a mix of every catalogue entry, some frozen),
/// against opening it with no save: the first, cold opening of the process, then the median of
/// warm ones. The difference is reading the file and restoring its objects. The bench compiles as
/// it goes, so the warm openings run mostly unoptimised code; "Sandbox measure-restore" times the
/// game's own ready-to-run build.
/// Run: dotnet run -c Release --project bench -- save-load [warm runs]
/// </summary>
internal static class SaveLoadTimes
{
    public static int Run(string[] args)
    {
        int warm = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30;
        string folder = Path.Combine(Path.GetTempPath(), "sandbox-save-load", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var world = new World(EngineServices.Create(folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
            using WorldScope current = world.Enter();
            world.Screen.Resize(1280, 720);
            SceneCatalog.RegisterAll(world);
            string save = Path.Combine(folder, new ObjectManager().savingFile);
            WriteSave(save);

            double cold = Open(world, expected: 100);
            var withSave = new List<double>();
            var without = new List<double>();
            for (int i = 0; i < warm; i++)
            {
                withSave.Add(Open(world, expected: 100));
            }
            byte[] kept = File.ReadAllBytes(save);
            File.Delete(save);
            for (int i = 0; i < warm; i++)
            {
                without.Add(Open(world, expected: 0));
            }
            File.WriteAllBytes(save, kept);
            double restore = Median(withSave) - Median(without);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"open the sandbox over a save of 100 objects: first (cold) {cold:F1} ms, warm median {Median(withSave):F2} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"open it with no save: warm median {Median(without):F2} ms; reading and restoring the 100 objects: {restore:F2} ms"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WriteSave(string path)
    {
        var records = new List<Record>();
        for (int i = 0; i < 100; i++)
        {
            SandboxTemplates.Entry entry = SandboxTemplates.Catalogue[i % SandboxTemplates.Catalogue.Count];
            if (entry.Category == ObjectCategory.weather)
            {
                entry = SandboxTemplates.Catalogue[3];
            }
            records.Add(new Record { name = entry.Template.Name, positionX = -45f + 0.9f * i, positionY = 1f + i % 5, isFreeze = i % 4 == 0 });
        }
        using FileStream stream = File.Create(path);
        new SaveFileWriter().Write(stream, records);
    }

    /// <summary>Loads the sandbox (which reads and restores the save in its first frame's load) and unloads it again.</summary>
    private static double Open(World world, int expected)
    {
        var clock = Stopwatch.StartNew();
        world.LoadScene(SandboxScene.Name);
        world.Tick(0.0);
        double ms = clock.Elapsed.TotalMilliseconds;
        int restored = ObjectManager.Instance!.objectsOnScene.Count;
        if (restored != expected)
        {
            throw new InvalidOperationException($"{restored} objects restored, not {expected}");
        }
        world.LoadScene(MenuScene.Name);
        world.Tick(0.0);
        return ms;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
