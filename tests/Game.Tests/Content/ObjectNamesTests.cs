/*
 * Opens the sandbox and the menu and walks the catalogue's template prototypes, checking that
 * objects looked up by name exist and carry the expected component. SandboxPlay supplies a ready
 * sandbox world; the menu tests make a bare WorldDriver, register the scenes and only then load
 * the menu by name. The template test runs once per catalogue entry and applies a rule only where
 * the component that needs it is present. A failed Find gives null, which shows up as a failed
 * assertion, as an entry in the list of missing objects, or as an exception where the code goes on
 * through it.
 */
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Content;

/// <summary>
/// Every name a component looks an object up by is there in the content it runs in: a rename on
/// one side only would silently drop the behaviour.
/// </summary>
public sealed class ObjectNamesTests
{
    /// <summary>
    /// Each case carries only the template's name, so a failing run is labelled with it. The test
    /// finds the entry again with Single, which also throws if two entries share a template name.
    /// </summary>
    public static TheoryData<string> Templates => [.. SandboxTemplates.Catalogue.Select(e => e.Template.Name)];

    [Fact]
    public void TheSandbox_HasEveryObjectItsComponentsFindByName()
    {
        using var play = new SandboxPlay();
        World world = play.World;

        // The exclamation mark only quiets the compiler: with no canvas of this name the test
        // stops with an exception on the next line, not with a failed assertion.
        SceneObject game = world.Find(ObjectNames.GameCanvas)!;
        Assert.NotNull(game.Transform.Find(ObjectNames.WarningSavingBanner));
        Assert.NotNull(game.GetComponent<PanelStack>());
        SceneObject common = world.Find(ObjectNames.CommonCanvas)!;
        Assert.NotNull(common.GetComponent<PanelStack>());
        // A slash in the path goes down one level, so this wants a Text child under ErrorWarning,
        // and the Label on that child rather than on its parent.
        Assert.NotNull(common.Transform.Find($"{ObjectNames.ErrorWarning}/{ObjectNames.Text}")!.Object.GetComponent<Label>());
        Assert.NotNull(world.Find(ObjectNames.WeatherExistText)!.GetComponent<SimpleAnimation>());
        Assert.NotNull(world.Find(ObjectNames.ChaosModeWarning)!.GetComponent<SimpleAnimation>());
        // Same, not merely NotNull: the light found by name has to be the very one the renderer
        // holds as its main light, so a second light would not satisfy it.
        Assert.Same(world.Rendering.MainLight, world.Find(ObjectNames.DirectionalLight)!.GetComponent<DirectionalLight>());
        // The world map's close button, which the map finds when it has none set.
        Assert.Null(game.GetComponentInChildren<Sandbox.Game.Progression.WorldMenu>(includeInactive: true)!.closeMenuButton);
        Assert.NotNull(game.Transform.Find(ObjectNames.CloseWorldMenu)!.Object.GetComponent<Button>());
        // The coin manager's label of the coin offer, on the button the offer shows.
        Sandbox.Game.Advertising.AdsRewardButton offer = game.Transform.Find($"{ObjectNames.CanvasBounds}/{CoinOffer.Name}")!.Object.GetComponent<Sandbox.Game.Advertising.AdsRewardButton>()!;
        // Ties the component's field to the object at the path: both have to lead to one object,
        // or the button that is shown and the one that is looked up would differ.
        Assert.Same(offer.rewardButton, game.Transform.Find($"{ObjectNames.CanvasBounds}/{CoinOffer.Name}/RewardAdButton")!.Object);
        Assert.NotNull(game.Transform.Find(Sandbox.Game.Progression.CoinsManager.OfferPath)!.Object.GetComponent<Label>());
        // The coin and key managers' labels, and the income coins.
        Assert.NotNull(game.Transform.Find(Sandbox.Game.Progression.CoinsManager.CountPath)!.Object.GetComponent<Label>());
        // This path and the key count below start at the common canvas, while the coin count and
        // the offer above start at the game canvas. A path holds no canvas name, so moving a label
        // from one canvas to the other breaks its lookup.
        Assert.NotNull(common.Transform.Find(Sandbox.Game.Progression.CoinsManager.ShopOfferPath)!.Object.GetComponent<Label>());
        Assert.NotNull(common.Transform.Find(Sandbox.Game.Progression.KeysManager.CountPath)!.Object.GetComponent<Label>());
        // Finding the effect is not enough: it could be there without a single coin under it, so
        // its children are counted too.
        Assert.True(world.Find(ObjectNames.GameCanvas)!.Transform.Find(ObjectNames.IncomeEffect)!.ChildCount > 0);
    }

    [Fact]
    public void TheMenu_HasTheServicesAndTheVersionLabelsPanel()
    {
        using var d = new Sandbox.Testing.WorldDriver();
        // Registration comes first because LoadScene is given only a name, and the driver's new
        // world has to know which scene that name means.
        SceneCatalog.RegisterAll(d.World);
        d.World.LoadScene(MenuScene.Name);

        SceneObject services = d.World.Find(ObjectNames.GameServices)!;
        Assert.NotNull(services.GetComponent<Sandbox.Game.Services.Analytics>());
        Assert.NotNull(services.GetComponent<Sandbox.Game.Services.Rate>());
        SceneObject menu = d.World.Find(MenuScene.CanvasName)!;
        // Two components on two levels: SecterActions sits on the label's panel itself,
        // GetBuildVersion on the Text child below it.
        Assert.NotNull(menu.Transform.Find(ObjectNames.VersionLabel)!.Object.GetComponent<SecterActions>());
        Assert.NotNull(menu.Transform.Find($"{ObjectNames.VersionLabel}/{ObjectNames.Text}")!.Object.GetComponent<Sandbox.Game.Services.GetBuildVersion>());
        Assert.NotNull(menu.Transform.Find(VersionLabel.CrashPath)!.Object.GetComponent<Button>());
        Assert.NotNull(menu.Transform.Find(VersionLabel.ClosePath)!.Object.GetComponent<Button>());
    }

    [Fact]
    public void TheMenu_MakesTheAdManager_WithTheOverlayItFindsByName()
    {
        using var d = new Sandbox.Testing.WorldDriver();
        SceneCatalog.RegisterAll(d.World);
        d.World.LoadScene(MenuScene.Name);

        SceneObject overlay = d.World.Find(ObjectNames.CommonCanvasOverlay)!;
        Sandbox.Game.Advertising.Ads ads = overlay.GetComponent<Sandbox.Game.Advertising.Ads>()!;
        // Ads.script is static and so outlives a world. Comparing it with the component found in
        // this world shows that loading the menu set it anew and that it does not point at one
        // left by another test.
        Assert.Same(ads, Sandbox.Game.Advertising.Ads.script);
        // The fields and the names must agree: each field has to hold the same object that the
        // lookup by name reaches, not just some object of the right type.
        Assert.Same(overlay.Transform.Find(ObjectNames.AdsBanner)!.Object, ads.bannerForInterstitial);
        Assert.Same(overlay.Transform.Find($"{ObjectNames.AdsBanner}/{ObjectNames.AdsTimer}")!.Object.GetComponent<Label>(), ads.timer);
        Assert.Same(overlay.Transform.Find(ObjectNames.AdsBlock)!.Object, ads.uiBlock);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplate_HasTheObjectsItsComponentsFindByName(string name)
    {
        // Looks at the prototype itself and not at a copy built from it, so the checks below must
        // only read and never change it.
        SceneObject root = SandboxTemplates.Catalogue.Single(e => e.Template.Name == name).Template.Prototype;
        var missing = new List<string>();
        // Collects what is missing instead of asserting at once, so one run names every absent
        // object of the template and not just the first.
        void Need(bool present, string what)
        {
            if (!present)
            {
                missing.Add(what);
            }
        }

        // Inactive objects are included here and in the loops below, because a part that starts
        // hidden still looks its objects up once it is shown. A template without the component
        // adds nothing to the list.
        foreach (Gun gun in root.GetComponentsInChildren<Gun>(includeInactive: true))
        {
            Need(gun.Transform.Find(ObjectNames.MainSpawnPoint) is not null, $"{nameof(Gun)}: {ObjectNames.MainSpawnPoint}");
            Need(NamedMarkers.Of(gun.Object, ObjectNames.BulletSpawn).Length > 0, $"{nameof(Gun)}: {ObjectNames.BulletSpawn}");
        }
        foreach (ShootByBullet launcher in root.GetComponentsInChildren<ShootByBullet>(includeInactive: true))
        {
            // Stricter than for a Gun: the launcher needs the spawn point where its own
            // Transform.Find reaches it, while a Gun needs at least one marker from NamedMarkers.
            Need(launcher.Transform.Find(ObjectNames.BulletSpawn) is not null, $"{nameof(ShootByBullet)}: {ObjectNames.BulletSpawn}");
        }
        // A beam weapon that can be picked up goes back to its rest pose when dropped; a built-in one is never dropped.
        foreach (ContiniusWeapon beam in root.GetComponentsInChildren<ContiniusWeapon>(includeInactive: true))
        {
            // TakeWeapon is searched from the template's root, not from the beam, so one anywhere
            // in the template makes the rest pose necessary for each beam in it.
            if (root.GetComponentInChildren<TakeWeapon>(includeInactive: true) is not null)
            {
                Need(beam.Transform.Find(ObjectNames.MainSpawnPoint) is not null, $"{nameof(ContiniusWeapon)}: {ObjectNames.MainSpawnPoint}");
            }
        }
        foreach (PersonController person in root.GetComponentsInChildren<PersonController>(includeInactive: true))
        {
            Need(NamedMarkers.Of(person.Object, ObjectNames.RaycastOrigin).Length > 0, $"{nameof(PersonController)}: {ObjectNames.RaycastOrigin}");
            Need(person.Transform.Find(ObjectNames.GroundChecker) is not null, $"{nameof(PersonController)}: {ObjectNames.GroundChecker}");
            Need(person.Transform.Find(ObjectNames.CanvasControl) is not null, $"{nameof(PersonController)}: {ObjectNames.CanvasControl}");
            // With no menu at all the comparison is null against the name, which is false, so a
            // missing menu is reported here too instead of throwing.
            Need(person.object_menu?.Name == ObjectNames.CanvasPerson, $"{nameof(PersonController)}: its menu named {ObjectNames.CanvasPerson}");
            Transform? grid = person.object_menu?.Transform.Find(ObjectNames.GridButtons);
            // The same word can name both levels: Freeze/Freeze is the Freeze child inside the
            // Freeze entry, and Freeze/Unfreeze is its sibling.
            foreach (string entry in (string[])[.. ObjectNames.ArmedEntries, $"{ObjectNames.Freeze}/{ObjectNames.Freeze}", $"{ObjectNames.Freeze}/{ObjectNames.Unfreeze}"])
            {
                // When the menu or its grid is absent, grid is null and each entry is listed as
                // missing as well, so several lines in the report may have a single cause.
                Need(grid?.Find(entry) is not null, $"{nameof(PersonController)}: {ObjectNames.GridButtons}/{entry}");
            }
        }
        foreach (NotRagdollPerson rover in root.GetComponentsInChildren<NotRagdollPerson>(includeInactive: true))
        {
            Need(NamedMarkers.Of(rover.Object, ObjectNames.RaycastOrigin).Length > 0, $"{nameof(NotRagdollPerson)}: {ObjectNames.RaycastOrigin}");
        }
        foreach (ScenesObject prop in root.GetComponentsInChildren<ScenesObject>(includeInactive: true))
        {
            // A menu named CanvasPerson is left out because its freeze entries lie under the
            // button grid and are checked with PersonController above. A prop without a menu needs
            // nothing.
            if (prop.object_menu is SceneObject menu && menu.Name != ObjectNames.CanvasPerson)
            {
                Need(menu.Transform.Find($"{ObjectNames.Freeze}/{ObjectNames.Freeze}") is not null, $"{nameof(ScenesObject)}: {ObjectNames.Freeze}/{ObjectNames.Freeze}");
                Need(menu.Transform.Find($"{ObjectNames.Freeze}/{ObjectNames.Unfreeze}") is not null, $"{nameof(ScenesObject)}: {ObjectNames.Freeze}/{ObjectNames.Unfreeze}");
            }
        }
        if (root.GetComponentsInChildren<DamageState>(includeInactive: true).Count > 0)
        {
            // Needed only when the template has damage stages, and looked up from the root, so a
            // States object buried deeper under another parent would not count.
            Need(root.Transform.Find(ObjectNames.States) is not null, $"{nameof(Health)}: {ObjectNames.States} holding the damage stages");
        }

        Assert.Empty(missing);
    }
}
