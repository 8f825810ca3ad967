using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Content;

/// <summary>
/// The game's own ads, which the local ad network shows in turn: the red canyon, then the
/// catalogue's characters, vehicles and weapons, each with its picture and name. A click opens
/// what the ad is for: the world map, or the catalogue on the object's tab (from the main menu,
/// the sandbox first).
/// </summary>
public static class HouseAdCatalogue
{
    public const string ItemNote = "ads.itemNote";

    /// <summary>Behind a catalogue object's picture: a light sky, as the catalogue's cells show them.</summary>
    private static readonly Color Backdrop = new(0.72f, 0.84f, 0.96f);

    private static readonly ObjectCategory[] Advertised = [ObjectCategory.characters, ObjectCategory.cars, ObjectCategory.weapons];

    public static void Register(World world)
    {
        HouseAds ads = world.Services.Get<HouseAds>();
        if (ads.All.Count > 0)
        {
            return;
        }
        // The red rock itself.
        ads.Add(new HouseAd("map.canyon", GameTexts.EnglishOf("map.canyon"), CanyonScene.Preview.Thumbnail, WorldMap.CanyonColor, () => OpenWorldMap(world),
            "map.canyonNote", GameTexts.EnglishOf("map.canyonNote")));
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            if (Array.IndexOf(Advertised, entry.Category) < 0)
            {
                continue;
            }
            string key = "item." + entry.CellName;
            ObjectCategory category = entry.Category;
            ads.Add(new HouseAd(key, GameTexts.EnglishOf(key), entry.Template.Thumbnail, Backdrop, () => OpenCatalogue(world, category),
                ItemNote, GameTexts.EnglishOf(ItemNote)));
        }
    }

    /// <summary>The world map over the sandbox; from elsewhere, the sandbox opened with its map.</summary>
    public static void OpenWorldMap(World world)
    {
        foreach (Ui.PanelOpener opener in world.FindObjectsOfType<Ui.PanelOpener>())
        {
            if (opener.opensWorldMap)
            {
                opener.Open();
                return;
            }
        }
        if (world.HasScene(SandboxScene.Name))
        {
            GameSession.Of(world).openWorldMap = true;
            world.LoadScene(SandboxScene.Name);
        }
    }

    /// <summary>The catalogue on <paramref name="category"/>'s tab; from elsewhere, the sandbox.</summary>
    public static void OpenCatalogue(World world, ObjectCategory category)
    {
        string tab = SandboxScene.TabTitleOf(category);
        if (world.Find(SandboxScene.TabPath(tab))?.GetComponent<Button>() is Button button)
        {
            button.OnClick.Invoke();
            return;
        }
        if (world.HasScene(SandboxScene.Name))
        {
            world.LoadScene(SandboxScene.Name);
        }
    }
}
