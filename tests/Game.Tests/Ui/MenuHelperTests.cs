/*
 * Exercises small menu components on hand-built objects: MenuNavigate turning pages, CardsGroup
 * passing surplus cards on, and helpers for first visits, icons, the safe area and copied text.
 * The paging tests start from the Pages helper, which leaves page 0 visible and both buttons
 * hidden, then compare currentPart with the pages' active flags. CardsGroup does its moving during
 * a frame, so those tests run one before looking. The other helpers react to being added, to being
 * shown or to game time.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using Sandbox.Engine.Ui;
using Sandbox.Game.Ui;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Ui;

/// <summary>Paged card menus, first-visit hiding, cycling icons, the safe area and copied texts.</summary>
public sealed class MenuHelperTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Builds the pages as children of the menu's own object. MenuNavigate is added last because
    /// the root is already live: its pages and buttons must be in place by the time it wakes.
    /// </summary>
    private (MenuNavigate Menu, SceneObject[] Pages, Button Next, Button Prev) Pages(int count)
    {
        SceneObject root = _d.Create("Pages");
        SceneObject[] pages = [.. Enumerable.Range(0, count).Select(i => _d.Create("Page" + i, parent: root))];
        for (int i = 1; i < count; i++)
        {
            pages[i].SetActive(false);
        }
        Button next = _d.Create("Next").AddComponent<Button>();
        Button prev = _d.Create("Prev").AddComponent<Button>();
        // Both buttons start hidden, so a test that finds them visible knows the menu turned them
        // on.
        next.Object.SetActive(false);
        prev.Object.SetActive(false);
        MenuNavigate menu = root.AddComponent(new MenuNavigate { parts = [.. pages], next = next, prev = prev });
        return (menu, pages, next, prev);
    }

    [Fact]
    public void Prev_OnPage0Of3_ShowsPage2_AndNextWrapsBackTo0()
    {
        (MenuNavigate menu, SceneObject[] pages, _, _) = Pages(3);

        // The index wraps at both ends: with three pages, one back from 0 is 2, and one on from 2
        // is 0.
        menu.Prev();
        Assert.Equal(2, menu.currentPart);
        Assert.Equal([false, false, true], pages.Select(p => p.ActiveSelf));

        menu.Next();
        Assert.Equal(0, menu.currentPart);
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void Prev_FromPage1_ShowsPage0()
    {
        (MenuNavigate menu, _, _, _) = Pages(3);
        menu.Next();
        menu.Prev();
        Assert.Equal(0, menu.currentPart);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    [InlineData(-1, 2)]
    public void SetCurrent_ShowsAValidPage_AndIgnoresOthers(int asked, int shown)
    {
        (MenuNavigate menu, SceneObject[] pages, _, _) = Pages(3);
        // Starting from page 2 tells an ignored request from a jump to page 0: asking for 3 or −1
        // must leave 2 showing.
        menu.SetCurrent(2);

        menu.SetCurrent(asked);

        Assert.Equal(shown, menu.currentPart);
        Assert.True(pages[shown].ActiveSelf);
        Assert.Equal(1, pages.Count(p => p.ActiveSelf));
    }

    [Fact]
    public void TheButtons_AreBound_AndTurnPages()
    {
        (MenuNavigate menu, _, Button next, Button prev) = Pages(3);
        // The clicks go through OnClick, not Next and Prev, so the menu must have bound the
        // buttons itself. The pages run 0, 1, 2, 1; handlers bound twice would move by 4 and then
        // back by 2, ending on page 2.
        next.OnClick.Invoke();
        next.OnClick.Invoke();
        prev.OnClick.Invoke();
        Assert.Equal(1, menu.currentPart);
    }

    [Fact]
    public void AddPart_AddsAPageOnce_AndShowsTheButtonsOnlyWithMoreThanOnePage()
    {
        (MenuNavigate menu, SceneObject[] pages, Button next, Button prev) = Pages(1);
        // The page is already in the list, so the count stays at 1 and the buttons stay hidden.
        menu.AddPart(pages[0]);
        Assert.Single(menu.parts);
        Assert.False(next.Object.ActiveSelf);

        SceneObject extra = _d.Create("Extra");
        menu.AddPart(extra);
        menu.AddPart(extra);

        Assert.Equal(2, menu.parts.Count);
        Assert.True(next.Object.ActiveSelf && prev.Object.ActiveSelf);
    }

    [Fact]
    public void APageOf7Cards_Max5_MovesCards6And7ToTheFrontOfTheNextPage_InOrder()
    {
        (MenuNavigate menu, SceneObject[] pages, Button next, Button prev) = Pages(2);
        // A card already on the next page shows where the surplus lands: in front of it, not
        // behind.
        _d.Create("Waiting", parent: pages[1]);
        for (int i = 1; i <= 7; i++)
        {
            _d.Create("Card" + i, parent: pages[0]);
        }
        pages[0].AddComponent(new CardsGroup { nextGroup = pages[1].Transform });
        // The menu forgets the second page, so its return to the list below can only come from
        // cards being moved onto it.
        menu.parts.RemoveAt(1);

        _d.Frame();

        Assert.Equal(["Card1", "Card2", "Card3", "Card4", "Card5"], pages[0].Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(["Card6", "Card7", "Waiting"], pages[1].Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(2, menu.parts.Count);
        Assert.True(next.Object.ActiveSelf && prev.Object.ActiveSelf);
    }

    [Fact]
    public void APageOfExactlyItsMost_MovesNothing_AndNoPageIsAdded()
    {
        (MenuNavigate menu, SceneObject[] pages, Button next, _) = Pages(2);
        menu.parts.RemoveAt(1);
        for (int i = 1; i <= 5; i++)
        {
            _d.Create("Card" + i, parent: pages[0]);
        }
        // Five cards meet the default limit exactly. Nothing overflows, so the next page must not
        // be offered to the menu and the buttons stay hidden.
        pages[0].AddComponent(new CardsGroup { nextGroup = pages[1].Transform });

        _d.Frame();

        Assert.Equal(5, pages[0].Transform.Children.Count);
        Assert.Single(menu.parts);
        Assert.False(next.Object.ActiveSelf);
    }

    [Fact]
    public void Overflow_CascadesPageByPage_AndTheLastPageKeepsWhatIsLeft()
    {
        (MenuNavigate menu, SceneObject[] pages, _, _) = Pages(3);
        for (int i = 1; i <= 8; i++)
        {
            _d.Create("Card" + i, parent: pages[0]);
        }
        // A hidden card takes no place.
        _d.Create("Hidden", parent: pages[0]).SetActive(false);
        // The groups are added from the last page to the first, so each group's next page already
        // carries a group of its own when it is made.
        pages[2].AddComponent(new CardsGroup { maxActiveChild = 2 });
        pages[1].AddComponent(new CardsGroup { nextGroup = pages[2].Transform, maxActiveChild = 2 });
        pages[0].AddComponent(new CardsGroup { nextGroup = pages[1].Transform, maxActiveChild = 2 });

        // One frame settles the whole chain. Page 0 keeps 2 of 8 and passes on 6, page 1 keeps 2
        // and passes on 4, and page 2, having no next group, keeps all 4 despite its limit of 2.
        _d.Frame();

        Assert.Equal(["Card1", "Card2", "Hidden"], pages[0].Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(["Card3", "Card4"], pages[1].Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(["Card5", "Card6", "Card7", "Card8"], pages[2].Transform.Children.Select(c => c.Object.Name));
        // The menu knew all three pages from the start, so receiving cards must not list a page
        // twice.
        Assert.Equal(3, menu.parts.Count);
    }

    [Fact]
    public void HideObjectOnFirstSession_HidesOnTheFirstAndSecondCreation_NotTheThird()
    {
        var shown = new List<bool>();
        // Each round makes a new hider and a new target, but all share the world's settings, where
        // the count of visits lives. It goes to 1, then 2, and the third visit leaves it at 2.
        for (int visit = 0; visit < 3; visit++)
        {
            SceneObject toggle = _d.Create("Toggle" + visit);
            var o = new SceneObject("Hider" + visit);
            o.AddComponent(new HideObjectOnFirstSession { _objects = [toggle] });
            _d.Add(o);
            shown.Add(toggle.ActiveSelf);
        }
        Assert.Equal([false, false, true], shown);
        Assert.Equal(2, _d.World.Settings.GetInt(HideObjectOnFirstSession.HideKey));
    }

    [Fact]
    public void ChangeIcon_ShowsTheNextPictureEvery3SecondsOfGameTime_Cycling()
    {
        SceneObject o = _d.Create("Icon");
        Image image = o.AddComponent<Image>();
        o.AddComponent(new ChangeIcon { imgs = ["a", "b", "c"] });
        var seen = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            // The picture is read before each wait, at 0, 3, 6 and 9 seconds. The last wait brings
            // the clock to 12, which is why "b" is showing when time stops below.
            seen.Add(image.Picture);
            _d.RunRealSeconds(3.0);
        }
        Assert.Equal(["a", "b", "c", "a"], seen);

        // With game time stopped, 6 real seconds would be worth two changes if the component
        // counted real time; the picture must stay.
        _d.World.Time.TimeScale = 0f;
        _d.RunRealSeconds(6.0);
        Assert.Equal("b", image.Picture);
    }

    [Fact]
    public void SetCanvasBounds_FitsThePanelToTheSafeArea()
    {
        _d.World.Screen.Resize(1000, 500);
        _d.World.Screen.SafeArea = new Rect(100f, 50f, 800f, 400f);
        var o = new SceneObject("Panel");
        RectTransform rect = o.AddComponent<RectTransform>();
        SetCanvasBounds bounds = o.AddComponent<SetCanvasBounds>();
        _d.Add(o);

        // The anchors are the safe area's corners as fractions of the screen: 100 / 1000 and 50 /
        // 500 give 0.1, (100 + 800) / 1000 and (50 + 400) / 500 give 0.9.
        Assert.Equal(new Vector2(0.1f, 0.1f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.9f), rect.AnchorMax);
        Assert.Equal(new Rect(100f, 50f, 800f, 400f), bounds.lastSafeArea);
    }

    [Fact]
    public void DuclicateText_CopiesTheLabel_WhenShown()
    {
        Label from = _d.Create("From").AddComponent(new Label { Text = "12 coins" });
        SceneObject copy = _d.Create("Copy");
        Label own = copy.AddComponent<Label>();
        // Hidden before the component is added, so that the first showing below is what triggers
        // the copy.
        copy.SetActive(false);
        copy.AddComponent(new DuclicateText { from = from });

        copy.SetActive(true);
        Assert.Equal("12 coins", own.Text);

        from.Text = "13 coins";
        // The copy is taken at the moment of showing and doesn't follow later changes; hiding and
        // showing again refreshes it.
        Assert.Equal("12 coins", own.Text);
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal("13 coins", own.Text);
    }
}
