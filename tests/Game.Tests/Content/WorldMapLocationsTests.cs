/*
 * Plays the sandbox through its world map: the map is opened from the top bar, paged with Next,
 * and a card is tapped to open its place as a further scene over the sandbox. A countdown is moved
 * along by writing a start time in the past into the world's settings, which the tests do before
 * opening the map. The outcome is read from the loaded scenes, the main camera and which objects
 * are active.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Content;

/// <summary>The world map's places: the event levels, the three held back by countdowns, the city's two colours.</summary>
public sealed class WorldMapLocationsTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    private SceneObject Map => _play.World.Find(ObjectNames.GameCanvas)!.Transform.Find(WorldMap.Name)!.Object;

    /// <summary>
    /// Two frames follow the tap so that what it set off has run before the caller looks.
    /// </summary>
    private void Click(string path)
    {
        _play.Tap(_play.CentreOf(path));
        _play.Driver.Frames(2);
    }

    /// <summary>
    /// Counts presses of Next, not page numbers: the map opens on the page it was left on, so 0
    /// means the first page only for a map not yet paged.
    /// </summary>
    private void OpenMap(int page = 0)
    {
        Click($"{SandboxScene.TopBarPath}/WorldMap");
        for (int i = 0; i < page; i++)
        {
            Click($"{ObjectNames.GameCanvas}/{WorldMap.Name}/Next");
        }
    }

    private void CloseMap() => Click($"{ObjectNames.GameCanvas}/{ObjectNames.CloseWorldMenu}");

    /// <summary>The place's countdown started that long ago.</summary>
    private void StartedAgo(string card, TimeSpan ago) =>
        _play.World.Settings.SetString(WorldMap.Countdowns.First(c => c.Card == card).TimerKey, StoredStart.Write(_play.Driver.Services!.Clock.LocalNow - ago));

    private bool Loaded(string scene) => _play.World.LoadedScenes.Any(s => s.Name == scene);

    /// <summary>
    /// The cover over a card, active while the place is still counting down. Reached through the
    /// card's transform, so the tests can also ask for it once it is hidden.
    /// </summary>
    private SceneObject Lid(string card) => _play.World.Find(WorldMap.CardPath(card))!.Transform.Find("Countdown")!.Object;

    private string TimeOn(string card) => Lid(card).Transform.Find("Time/Text")!.Object.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("Meadow", "MeadowPreview")]
    [InlineData("Canyon", "CanyonPreview")]
    [InlineData("Snowfield", "SnowfieldPreview")]
    [InlineData("Forest", "ForestPreview")]
    public void EachPlacesCard_ShowsAPictureOfThePlace(string card, string preview)
    {
        // Whichever page the card is on, open or not.
        Image view = Map.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Object.Name == "View" && i.Transform.Parent!.Object.Name == card);
        string picture = view.Picture!;

        // The picture is named after the template it shows, and a template must be registered
        // under that same name.
        Assert.Equal("thumbnail/" + preview, picture);
        Assert.NotNull(_play.World.Templates.Find(preview));
    }

    /// <summary>
    /// With no start stored beforehand, each place shows its whole wait. The hours run on past 24
    /// instead of turning into days, so three days read 72:00:00.
    /// </summary>
    [Fact]
    public void ThreePlaces_AreHeldBackByCountdowns_OfOneTwoAndThreeDays()
    {
        OpenMap(page: 1);
        Assert.Equal("24:00:00", TimeOn("Snowfield"));
        Assert.Equal("48:00:00", TimeOn("City"));
        Click($"{ObjectNames.GameCanvas}/{WorldMap.Name}/Next");
        Assert.Equal("72:00:00", TimeOn("Forest"));
        // Sorted, because the timers' order in the hierarchy does not matter here; inactive ones
        // are included since only one page shows at a time.
        Assert.Equal(
            ["map_open_02_timer", "map_open_03_timer", "map_open_04_timer"],
            Map.GetComponentsInChildren<EventTimer>(includeInactive: true).Select(t => t.timerRemoteKey).Order());
    }

    [Fact]
    public void ATapOnAPlaceStillCounting_SaysSoForTwoSeconds_AndOpensNothing()
    {
        OpenMap(page: 1);
        Click(WorldMap.CardPath("Snowfield"));

        Assert.True(_play.World.Find(WorldMap.NoticePath)!.ActiveSelf);
        Assert.False(Loaded(Locations.Snowfield));
        Assert.True(Map.ActiveSelf);
        _play.Driver.RunRealSeconds(2.1);
        Assert.Null(_play.World.Find(WorldMap.NoticePath));
    }

    [Fact]
    public void OnceItsCountdownIsOver_ThePlaceOpensOnTop_AndItsWayBackBringsTheSandboxBack()
    {
        // 25 hours is past Snowfield's 24 but short of City's 48, so one age opens the first and
        // leaves the second shut.
        StartedAgo("Snowfield", TimeSpan.FromHours(25));
        StartedAgo("City", TimeSpan.FromHours(25));
        OpenMap(page: 1);
        Assert.False(Lid("Snowfield").ActiveSelf);
        Assert.True(Lid("City").ActiveSelf);

        Click(WorldMap.CardPath("Snowfield"));
        Assert.True(Loaded(Locations.Snowfield));
        Assert.Equal(Locations.SnowX, Camera.Main(_play.World)!.Transform.Position.X, 1f);

        Click(Locations.BackPath(Locations.Snowfield));
        Assert.False(Loaded(Locations.Snowfield));
        Assert.True(_play.World.Find(ObjectNames.GameCanvas)!.ActiveSelf);
    }

    [Fact]
    public void TheCity_OpensInTheColourItsCardShows_AndItsWayBackClosesThatColour()
    {
        StartedAgo("City", TimeSpan.FromHours(49));
        OpenMap(page: 1);
        // One reference serves both checks: the colour button changes this image's picture in
        // place.
        Image view = _play.World.Find(WorldMap.CardPath("City") + "/View")!.GetComponent<Image>()!;
        Assert.Equal("thumbnail/" + Locations.BluePreview.Name, view.Picture);

        Click(WorldMap.CardPath("City") + "/Colour");
        Assert.Equal("thumbnail/" + Locations.GreyPreview.Name, view.Picture);
        // Held on to now, because opening the city hides the map and it is checked afterwards.
        SceneObject map = Map;
        Click(WorldMap.CardPath("City"));

        Assert.True(Loaded(Locations.CityGrey));
        Assert.False(Loaded(Locations.CityBlue));
        Assert.False(map.ActiveSelf);

        Click(Locations.BackPath(Locations.CityGrey));
        Assert.False(Loaded(Locations.CityGrey));
        Assert.True(_play.World.Find(ObjectNames.GameCanvas)!.ActiveSelf);

        // And again, in the same colour (the map opens where it was left).
        OpenMap();
        Click(WorldMap.CardPath("City"));
        Assert.True(Loaded(Locations.CityGrey));
    }

    [Fact]
    public void TheEventCards_OpenTheirLevels_AndABeatenOneIsMarkedSo()
    {
        OpenMap();
        Assert.False(_play.World.Find(WorldMap.CardPath("Zombies"))!.Transform.Find("Beaten")!.Object.ActiveSelf);
        Click(WorldMap.CardPath("Zombies"));
        Assert.True(Loaded(EventLevels.ZombieName));

        // Sets the stored mark directly instead of fighting the level through; the card shows it
        // when the map is opened again.
        _play.World.Settings.SetInt(StepsInEvents.DoneKey(EventLevels.ZombieReward), 1);
        _play.World.UnloadScene(EventLevels.ZombieName);
        _play.Driver.Frame();
        OpenMap();

        Assert.True(_play.World.Find(WorldMap.CardPath("Zombies") + "/Beaten")!.ActiveSelf);
        // The map reopened on its first page, and Raiders is on the second.
        Click($"{ObjectNames.GameCanvas}/{WorldMap.Name}/Next");
        Click(WorldMap.CardPath("Raiders"));
        Assert.True(Loaded(EventLevels.RaiderName));
    }
}
