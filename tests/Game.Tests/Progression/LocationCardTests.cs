/*
 * Tests two small components: ChangeColorOfLocation, which steps a location card through its
 * colours and opens the matching scene object, and AppearTimer, which hides its object after a set
 * time. Card builds a location whose picture and object at one index belong together, with
 * currentSkin as that index. Reports are caught through the static Analytics.eventSent, so the
 * handler is added before the card is opened.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>A location's colour button and a notice's timer.</summary>
public sealed class LocationCardTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private (ChangeColorOfLocation Colours, Image Image, SceneObject[] Variants) Card(int variants)
    {
        SceneObject[] objects = [.. Enumerable.Range(0, variants).Select(i =>
        {
            SceneObject o = _d.Create("Variant" + i);
            // Switched off at the start, so a variant found active later was opened by the card.
            o.SetActive(false);
            return o;
        })];
        SceneObject card = _d.Create("Card");
        Image image = card.AddComponent(new Image());
        ChangeColorOfLocation colours = card.AddComponent(new ChangeColorOfLocation { skins = [.. Enumerable.Range(0, variants).Select(i => "picture" + i)], skinsObject = objects });
        // Lets the new components start before a test presses anything.
        _d.Frame();
        return (colours, image, objects);
    }

    [Fact]
    public void Change_OnThreeVariants_CyclesZeroOneTwoZero_ShowingEachPicture()
    {
        (ChangeColorOfLocation colours, Image image, _) = Card(3);
        var seen = new List<(int, string?)>();
        for (int i = 0; i < 3; i++)
        {
            colours.Change();
            seen.Add((colours.currentSkin, image.Picture));
        }
        // The card begins at 0, so the first change shows picture 1 and the third goes from 2 back
        // to 0.
        Assert.Equal([(1, "picture1"), (2, "picture2"), (0, "picture0")], seen);
    }

    [Theory]
    [InlineData(0, "map_1_blue")]
    [InlineData(1, "map_1_grey")]
    [InlineData(2, "map_1_blue")]
    public void Opening_ReportsItsColour_AndSwitchesOnThatVariant_ClosingSwitchesItOff(int changes, string reported)
    {
        (ChangeColorOfLocation colours, _, SceneObject[] variants) = Card(3);
        var events = new List<string>();
        Sandbox.Game.Services.Analytics.eventSent += events.Add;
        for (int i = 0; i < changes; i++)
        {
            colours.Change();
        }

        colours.OpenCurrentSkinLoaction();
        Assert.Equal([reported], events);
        // Variants 0 and 2 report the same colour, so the event cannot tell them apart; this
        // checks that the one at the chosen index, and no other, is on.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == changes), variants.Select(v => v.ActiveSelf));

        colours.CloseCurrentSkinLoaction();
        Assert.All(variants, v => Assert.False(v.ActiveSelf));
    }

    [Fact]
    public void ANotice_HidesItself_ItsTimeOfRealTimeAfterEachShowing()
    {
        SceneObject notice = _d.Create("Notice");
        notice.AddComponent(new AppearTimer { appearTime = 2f });
        // 1.9 s and then 2.1 s in all lie on either side of the 2 s appearTime.
        _d.RunRealSeconds(1.9);
        Assert.True(notice.ActiveSelf);
        _d.RunRealSeconds(0.2);
        Assert.False(notice.ActiveSelf);

        // With game time stopped, a timer that ran on scaled time would leave the notice up. The
        // second showing also proves that the count begins again at each enabling.
        _d.Time.TimeScale = 0f;
        notice.SetActive(true);
        _d.RunRealSeconds(2.05);
        Assert.False(notice.ActiveSelf);
    }
}
