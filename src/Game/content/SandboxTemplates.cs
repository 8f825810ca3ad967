/*
 * Holds the list that drives the sandbox's catalogue, from the cells a player sees to the
 * templates behind them. The list is built once, when the class is first used, and wraps each
 * builder in a template through Made, so objects are built only when a template is asked for one.
 * Register hands the templates to a world's library. SandboxScene.Cells turns the entries into
 * cells tab by tab, RestoreSave receives their templates in the same order, and SandboxWarmup
 * plays through them all.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The sandbox catalogue: every entry's cell, category and template.</summary>
public static class SandboxTemplates
{
    /// <summary>
    /// One catalogue entry: the cell's name, its category, the template it creates, for a locked
    /// card its price in coins, and for an event's reward the stored key without which its cell
    /// stays hidden.
    /// </summary>
    public sealed record Entry(string CellName, ObjectCategory Category, Template Template, Color Icon, float Price = 0f, string? UnlockedBy = null);

    /// <summary>The nuke's card and template, which a mission names.</summary>
    public const string NukeBomb = UnlockContent.NukeBomb;

    /// <summary>
    /// Order matters within a category: Cells walks this list and stacks matching entries from top
    /// to bottom. The cell name is also the cell's object name and, after "item.", its text key, so
    /// renaming one touches paths and texts. It may differ from the template's name, as the snow
    /// entry's does. A price above zero adds a lock: Rover, at 100, gets CardLock.Build with
    /// "item.Rover" and 100, while Crate keeps the default 0 and gets none. An entry with
    /// UnlockedBy starts with its cell inactive.
    /// </summary>
    public static IReadOnlyList<Entry> Catalogue { get; } =
    [
        new("Worker", ObjectCategory.characters, Made("Worker", () => PeopleTemplates.Build(CharacterLook.Worker)), CharacterLook.Worker.Shirt.Color),
        new("Runner", ObjectCategory.characters, Made("Runner", () => PeopleTemplates.Build(CharacterLook.Runner)), CharacterLook.Runner.Shirt.Color),
        new("Zombie", ObjectCategory.characters, Made("Zombie", () => PeopleTemplates.Build(CharacterLook.Zombie)), CharacterLook.Zombie.Skin.Color),
        new("Blaster", ObjectCategory.characters, Made("Blaster", PeopleTemplates.Blaster), CharacterLook.Trooper.Shirt.Color),
        new(EventLevels.RaiderReward, ObjectCategory.characters, Made(EventLevels.RaiderReward, () => PeopleTemplates.Build(EventTemplates.Raider)), EventTemplates.Raider.Shirt.Color, UnlockedBy: StepsInEvents.DoneKey(EventLevels.RaiderReward)),
        new("Crate", ObjectCategory.objects, Made("Crate", PropTemplates.Crate), Palette.Wood.Color),
        new("Barrel", ObjectCategory.objects, Made("Barrel", PropTemplates.Barrel), Palette.Barrel.Color),
        new("Ball", ObjectCategory.objects, Made("Ball", PropTemplates.Ball), Palette.Ball.Color),
        new("Plank", ObjectCategory.objects, Made("Plank", PropTemplates.Plank), Palette.Wood.Color),
        new("Block", ObjectCategory.objects, Made("Block", PropTemplates.Block), Palette.Stone.Color),
        new(EventLevels.ZombieReward, ObjectCategory.objects, Made(EventLevels.ZombieReward, PortalTemplates.Portal), Color.FromBytes(170, 90, 255), UnlockedBy: StepsInEvents.DoneKey(EventLevels.ZombieReward)),
        new("Car", ObjectCategory.cars, Made("Car", PropTemplates.Car), Palette.CarPaint.Color),
        new("Rover", ObjectCategory.cars, Made("Rover", FighterTemplates.Rover), Color.FromBytes(90, 110, 60), Price: 100f),
        new(ObjectNames.Tank, ObjectCategory.cars, Made(ObjectNames.Tank, FighterTemplates.Tank), Color.FromBytes(92, 104, 72)),
        new("Pistol", ObjectCategory.weapons, Made("Pistol", WeaponTemplates.Pistol), Palette.Gun.Color),
        new("Rifle", ObjectCategory.weapons, Made("Rifle", WeaponTemplates.Rifle), Palette.Gun.Color),
        new("Shotgun", ObjectCategory.weapons, Made("Shotgun", WeaponTemplates.Shotgun), Palette.Wood.Color),
        new("Launcher", ObjectCategory.weapons, Made("Launcher", WeaponTemplates.Launcher), Palette.CarPaint.Color, Price: 40f),
        new("Laser", ObjectCategory.weapons, Made("Laser", WeaponTemplates.Laser), Color.FromBytes(255, 90, 90), Price: 60f),
        new("Zapper", ObjectCategory.weapons, Made("Zapper", WeaponTemplates.Zapper), Color.FromBytes(140, 200, 255)),
        new("Mine", ObjectCategory.weapons, Made("Mine", WeaponTemplates.Mine), Color.FromBytes(230, 60, 40)),
        new("TimeBomb", ObjectCategory.weapons, Made("TimeBomb", WeaponTemplates.TimeBomb), Palette.Barrel.Color),
        new("BigBomb", ObjectCategory.weapons, Made("BigBomb", WeaponTemplates.BigBomb), Palette.Ball.Color),
        new(NukeBomb, ObjectCategory.weapons, Made(NukeBomb, WeaponTemplates.NukeBomb), Color.FromBytes(78, 86, 70), Price: 150f),
        new("Rain", ObjectCategory.weather, Made("Rain", WeatherTemplates.Rain), Palette.Cloud.Color),
        new(ObjectNames.SnowCell, ObjectCategory.weather, Made("Show", WeatherTemplates.Snow), Color.White),
        new("Night", ObjectCategory.weather, Made("Night", WeatherTemplates.Night), Palette.Moon.Color),
    ];

    /// <summary>A catalogue template: whatever it makes is greeted with the creation effect, which pays its coins.</summary>
    private static Template Made(string name, Func<SceneObject> build) => new(name, () =>
    {
        // Runs anew for each object made, so the effect goes onto that object's own root, which
        // must exist before Effects.Creation can take it.
        SceneObject root = build();
        Effects.Creation(root);
        return root;
    });

    /// <summary>
    /// SandboxScene.Register calls this before it registers the scene itself, so the library is
    /// filled by the time the scene can be built.
    /// </summary>
    public static void Register(TemplateLibrary library)
    {
        // Every entry is added whatever its price or unlock key, since those only govern the cell.
        // The list is static, so each world's library receives the same Template instances.
        foreach (Entry e in Catalogue)
        {
            library.Add(e.Template);
        }
    }
}
