using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The sandbox catalogue: every entry's cell, category and template.</summary>
public static class SandboxTemplates
{
    /// <summary>One catalogue entry: the cell's name, its category, the template it creates, and the stored key without which its cell stays hidden (an event's reward).</summary>
    public sealed record Entry(string CellName, ObjectCategory Category, Template Template, Color Icon, string? UnlockedBy = null);

    public static IReadOnlyList<Entry> Catalogue { get; } =
    [
        new("Worker", ObjectCategory.characters, new Template("Worker", () => PeopleTemplates.Build(CharacterLook.Worker)), CharacterLook.Worker.Shirt.Color),
        new("Runner", ObjectCategory.characters, new Template("Runner", () => PeopleTemplates.Build(CharacterLook.Runner)), CharacterLook.Runner.Shirt.Color),
        new("Zombie", ObjectCategory.characters, new Template("Zombie", () => PeopleTemplates.Build(CharacterLook.Zombie)), CharacterLook.Zombie.Skin.Color),
        new("Blaster", ObjectCategory.characters, new Template("Blaster", PeopleTemplates.Blaster), CharacterLook.Trooper.Shirt.Color),
        new("Crate", ObjectCategory.objects, new Template("Crate", PropTemplates.Crate), Palette.Wood.Color),
        new("Barrel", ObjectCategory.objects, new Template("Barrel", PropTemplates.Barrel), Palette.Barrel.Color),
        new("Ball", ObjectCategory.objects, new Template("Ball", PropTemplates.Ball), Palette.Ball.Color),
        new("Plank", ObjectCategory.objects, new Template("Plank", PropTemplates.Plank), Palette.Wood.Color),
        new("Block", ObjectCategory.objects, new Template("Block", PropTemplates.Block), Palette.Stone.Color),
        new(EventLevels.ZombieReward, ObjectCategory.objects, new Template("Portal", PortalTemplates.Portal), Color.FromBytes(170, 90, 255), StepsInEvents.DoneKey(EventLevels.ZombieReward)),
        new("Car", ObjectCategory.cars, new Template("Car", PropTemplates.Car), Palette.CarPaint.Color),
        new(EventLevels.RaiderReward, ObjectCategory.cars, new Template("Rover", FighterTemplates.Rover), Color.FromBytes(90, 110, 60), StepsInEvents.DoneKey(EventLevels.RaiderReward)),
        new("Pistol", ObjectCategory.weapons, new Template("Pistol", WeaponTemplates.Pistol), Palette.Gun.Color),
        new("Rifle", ObjectCategory.weapons, new Template("Rifle", WeaponTemplates.Rifle), Palette.Gun.Color),
        new("Shotgun", ObjectCategory.weapons, new Template("Shotgun", WeaponTemplates.Shotgun), Palette.Wood.Color),
        new("Launcher", ObjectCategory.weapons, new Template("Launcher", WeaponTemplates.Launcher), Palette.CarPaint.Color),
        new("Laser", ObjectCategory.weapons, new Template("Laser", WeaponTemplates.Laser), Color.FromBytes(255, 90, 90)),
        new("Zapper", ObjectCategory.weapons, new Template("Zapper", WeaponTemplates.Zapper), Color.FromBytes(140, 200, 255)),
        new("Mine", ObjectCategory.weapons, new Template("Mine", WeaponTemplates.Mine), Color.FromBytes(230, 60, 40)),
        new("TimeBomb", ObjectCategory.weapons, new Template("TimeBomb", WeaponTemplates.TimeBomb), Palette.Barrel.Color),
        new("BigBomb", ObjectCategory.weapons, new Template("BigBomb", WeaponTemplates.BigBomb), Palette.Ball.Color),
        new("Rain", ObjectCategory.weather, new Template("Rain", WeatherTemplates.Rain), Palette.Cloud.Color),
        new(ObjectNames.SnowCell, ObjectCategory.weather, new Template("Show", WeatherTemplates.Snow), Color.White),
        new("Night", ObjectCategory.weather, new Template("Night", WeatherTemplates.Night), Palette.Moon.Color),
    ];

    public static void Register(TemplateLibrary library)
    {
        foreach (Entry e in Catalogue)
        {
            library.Add(e.Template);
        }
    }
}
