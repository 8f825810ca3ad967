using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// The sandbox at its object cap, as a player meets it coming back to a full scene: a save of 100
/// objects (30 characters, a third of them zombies, 10 pistols and 60 props) restored by opening
/// the sandbox, the pistols handed to the ten nearest characters that take weapons, fight mode on.
/// </summary>
internal static class CapScene
{
    public const int Characters = 30;
    public const int Pistols = 10;
    public const int Props = 60;

    private static readonly string[] People = ["Worker", "Runner", "Zombie"];
    private static readonly string[] Things = ["Crate", "Barrel", "Ball", "Plank", "Block"];

    /// <summary>Writes the save into <paramref name="dataFolder"/> (the world's), opens the sandbox over it, arms and starts the fight.</summary>
    public static void Open(World world, string dataFolder)
    {
        WriteSave(dataFolder);
        world.LoadScene(MenuScene.Name);
        world.Tick(0.0);
        world.LoadScene(SandboxScene.Name);
        world.Tick(0.0);
        List<PersonController> takers = [.. world.FindObjectsOfType<PersonController>().Where(p => !p.Object.CompareTag("Zombie"))];
        foreach (Gun pistol in world.FindObjectsOfType<Gun>())
        {
            PersonController? nearest = takers.MinBy(p => Vector3.DistanceSquared(p.Transform.Position, pistol.Transform.Position));
            if (nearest is null)
            {
                break;
            }
            takers.Remove(nearest);
            pistol.SetToPerson(nearest);
            nearest.Armed(pistol);
        }
        FightMode.Instance!.ChangeState();
    }

    /// <summary>Writes the cap scene's save where the sandbox looks for it in <paramref name="dataFolder"/>.</summary>
    public static void WriteSave(string dataFolder)
    {
        var records = new List<DataForSerialize>();
        for (int i = 0; i < Characters; i++)
        {
            records.Add(new DataForSerialize { name = People[i % People.Length], positionX = -45f + i * 3f, positionY = 0f });
        }
        for (int i = 0; i < Pistols; i++)
        {
            records.Add(new DataForSerialize { name = "Pistol", positionX = -45f + i * 9f, positionY = 3f });
        }
        for (int i = 0; i < Props; i++)
        {
            records.Add(new DataForSerialize { name = Things[i % Things.Length], positionX = -44f + (i % 44) * 2f, positionY = 4f + (i / 44) * 2f });
        }
        using FileStream stream = File.Create(SavePath(dataFolder));
        new SaveFileWriter().Write(stream, records);
    }

    /// <summary>Where the sandbox looks for its save in <paramref name="dataFolder"/>.</summary>
    public static string SavePath(string dataFolder) => Path.Combine(dataFolder, new ObjectManager().savingFile);

    /// <summary>What is in the scene now: objects, characters and how many live, fight mode.</summary>
    public static string Describe(World world)
    {
        List<Ragdoll> people = world.FindObjectsOfType<Ragdoll>();
        int living = people.Count(r => r.Object.GetComponent<Health>() is { currentHealth: > 0f });
        return $"{ObjectManager.Instance?.objectsOnScene.Count ?? 0} objects in the registry, {people.Count} characters, {living} living, fight mode {(FightMode.isPlayed ? "on" : "off")}";
    }
}
