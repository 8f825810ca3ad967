/*
 * Checks three ways of paying a reward: a seven-day daily banner, a keypad for number codes and a
 * button that spends a key. The daily tests build the nested Daily once per launch, all over one
 * data folder and one manual clock. Each launch reads what earlier ones stored, so moving the
 * clock between two launches decides whether the banner is due. The keypad and key tests need one
 * world each, with Keypad tying every code to its own reward and Type entering the digits.
 */
using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>The daily banner by the device clock's calendar days, the code keypad, and the key button.</summary>
public sealed class RewardTests : IDisposable
{
    /// <summary>
    /// Owns the data folder that each Daily start reads, so it has to outlive them all.
    /// </summary>
    private readonly TestServices _services = new();

    public void Dispose() => _services.Dispose();

    private ManualDeviceClock Clock => _services.Clock;

    /// <summary>One start of the game over the same data folder and clock.</summary>
    private sealed class Daily : IDisposable
    {
        private readonly WorldDriver _d;

        /// <summary>
        /// The reward gets its banner, rows and events before its object enters the world, because
        /// tests look at the banner straight after construction without running a frame. The paid
        /// list belongs to the caller, so claims from several launches gather in one sequence.
        /// </summary>
        public Daily(RewardTests test, List<int> paid)
        {
            // Not disposed: that would remove the folder the next start reads.
            var services = new TestServices(test._services.DataFolder);
            // This is the test's own clock instance, set before the world is built, so time moved
            // between launches is what the next launch sees.
            services.Services.Application.Clock = test.Clock;
            _d = new WorldDriver(new World(services.Services));
            Banner = _d.Create("Banner");
            Taking = Marks("Taking");
            Taked = Marks("Taked");
            var o = new SceneObject("Daily");
            Reward = o.AddComponent(new DailyReward
            {
                banner = Banner,
                rewardTakingFon = Taking.Transform,
                rewardTakedFon = Taked.Transform,
                dailyEvent = [.. Enumerable.Range(0, 7).Select(i =>
                {
                    // One event list per day. Each listener adds its own index, so paid shows
                    // which day was rewarded: 0 for the first, 6 for the seventh.
                    var e = new EventList();
                    e.AddListener(() => paid.Add(i));
                    return e;
                })],
            });
            _d.Add(o);
        }

        public SceneObject Banner { get; }

        public SceneObject Taking { get; }

        public SceneObject Taked { get; }

        public DailyReward Reward { get; }

        public World World => _d.World;

        /// <summary>
        /// Returns the indices of the active marks in a row, in child order.
        /// </summary>
        public static int[] Lit(SceneObject marks) => [.. Enumerable.Range(0, marks.Transform.ChildCount).Where(i => marks.Transform.GetChild(i).Object.ActiveSelf)];

        public void Dispose() => _d.Dispose();

        /// <summary>
        /// The marks start inactive, so one found lit was lit by the reward.
        /// </summary>
        private SceneObject Marks(string name)
        {
            SceneObject row = _d.Create(name);
            for (int i = 0; i < 7; i++)
            {
                new SceneObject("Mark" + i, row).SetActive(false);
            }
            return row;
        }
    }

    [Fact]
    public void AFirstLaunch_ShowsTheBanner_WithMark0OfBothRows()
    {
        using var first = new Daily(this, []);

        Assert.True(first.Banner.ActiveSelf);
        Assert.Equal([0], Daily.Lit(first.Taking));
        Assert.Equal([0], Daily.Lit(first.Taked));
    }

    [Fact]
    public void AClaimAt2359_LeavesTheNextClaimDueAt0001_ByCalendarDays_AndMarksTheDaysReached()
    {
        var paid = new List<int>();
        // One minute before midnight: two minutes later it is 00:01 on the 10th. A rule of 24
        // elapsed hours would still hide the banner then.
        Clock.LocalNow = new DateTime(2026, 3, 9, 23, 59, 0);
        using (var first = new Daily(this, paid))
        {
            first.Reward.CheckRewardAndClose();
            Assert.False(first.Banner.ActiveSelf);
        }
        using (var sameDay = new Daily(this, paid))
        {
            Assert.False(sameDay.Banner.ActiveSelf);
        }
        Clock.Advance(TimeSpan.FromMinutes(2));

        using var next = new Daily(this, paid);

        Assert.True(next.Banner.ActiveSelf);
        // Taking lights just the day now due, while Taked lights every day up to and including it.
        Assert.Equal([1], Daily.Lit(next.Taking));
        Assert.Equal([0, 1], Daily.Lit(next.Taked));
        // The stored date is still the 9th, since showing the banner does not move it. The time of
        // day is dropped, so the text is the whole day number 46090.
        Assert.Equal(new DateTime(2026, 3, 9).ToOADate().ToString("R", CultureInfo.InvariantCulture), next.World.Settings.GetString("DayRewardDate"));
        next.Reward.CheckRewardAndClose();
        Assert.Equal([0, 1], paid);
    }

    [Fact]
    public void TheClockMovedBack_KeepsTheBannerHidden_UntilTheDayAfterTheClaim()
    {
        Clock.LocalNow = new DateTime(2026, 5, 20, 10, 0, 0);
        using (var first = new Daily(this, []))
        {
            first.Reward.CheckRewardAndClose();
        }
        // Nineteen days before the claim. A date earlier than the stored one counts as not due,
        // rather than as a different day.
        Clock.LocalNow = new DateTime(2026, 5, 1, 10, 0, 0);
        using (var back = new Daily(this, []))
        {
            Assert.False(back.Banner.ActiveSelf);
            Assert.Empty(Daily.Lit(back.Taked));
        }
        // The first instant of the next day, only 14 hours after the claim at 10:00, is already
        // enough.
        Clock.LocalNow = new DateTime(2026, 5, 21, 0, 0, 0);
        using var after = new Daily(this, []);
        Assert.True(after.Banner.ActiveSelf);
    }

    [Fact]
    public void TheSeventhClaim_PaysDay7_AndClosesTheSeriesForGood()
    {
        var paid = new List<int>();
        for (int day = 0; day < 7; day++)
        {
            // Declared inside the loop, so each day's world is disposed before the next launch is
            // built.
            using var d = new Daily(this, paid);
            Assert.True(d.Banner.ActiveSelf, $"day {day + 1}");
            d.Reward.CheckRewardAndClose();
            Clock.Advance(TimeSpan.FromDays(1));
        }
        // A month's gap rules out the date as the reason for a hidden banner, which leaves the
        // finished series, stored as SevenDaysReward = 1.
        Clock.Advance(TimeSpan.FromDays(30));

        using var later = new Daily(this, paid);

        Assert.Equal([0, 1, 2, 3, 4, 5, 6], paid);
        Assert.False(later.Banner.ActiveSelf);
        Assert.Empty(Daily.Lit(later.Taked));
        Assert.Equal(1, later.World.Settings.GetInt("SevenDaysReward"));
    }

    /// <summary>
    /// Codes and rewards are matched by position, and paid receives the index: with "12" and
    /// "2611", typing 2611 adds 1. Called without codes, both arrays are empty.
    /// </summary>
    private (CodeReward Keypad, Label Input, List<int> Paid) Keypad(WorldDriver d, params string[] codes)
    {
        var paid = new List<int>();
        Label input = d.Create("Input").AddComponent(new Label());
        CodeReward keypad = d.Create("Keypad").AddComponent(new CodeReward
        {
            inputText = input,
            codes = codes,
            rewards = [.. codes.Select((_, i) =>
            {
                var e = new EventList();
                e.AddListener(() => paid.Add(i));
                return e;
            })],
        });
        return (keypad, input, paid);
    }

    private static void Type(CodeReward keypad, string digits)
    {
        foreach (char c in digits)
        {
            // Subtracting '0' turns the character into its number, '7' into 7, so the string may
            // hold only digits.
            keypad.InputNum(c - '0');
        }
    }

    [Fact]
    public void ACode_PaysItsOwnReward_EveryTimeItIsTyped_AndAnyOtherShowsErrorFor2Seconds()
    {
        using var d = new WorldDriver(new World(_services.Services));
        (CodeReward keypad, Label input, List<int> paid) = Keypad(d, "12", "2611");

        Type(keypad, "2611");
        keypad.Check();
        // Typed again without clearing anything by hand, so a match has to empty the input and
        // leave the code usable.
        Type(keypad, "2611");
        keypad.Check();
        Assert.Equal([1, 1], paid);
        Assert.Equal("", input.Text);

        // The beginning of a code is not a match.
        Type(keypad, "261");
        keypad.Check();
        Assert.Equal("Error", input.Text);
        // 1.9 seconds and then 2.1 in total bracket the two-second limit from both sides.
        d.RunRealSeconds(1.9);
        Assert.Equal("Error", input.Text);
        d.RunRealSeconds(0.2);
        Assert.Equal("", input.Text);
    }

    [Fact]
    public void ADigit_WhileErrorShows_StartsAFreshCode()
    {
        using var d = new WorldDriver(new World(_services.Services));
        (CodeReward keypad, Label input, List<int> paid) = Keypad(d, "12");
        Type(keypad, "9");
        keypad.Check();

        Type(keypad, "12");
        // Runs past the two seconds of the earlier error, whose pending clearing would otherwise
        // wipe the new digits.
        d.RunRealSeconds(2.5);

        Assert.Equal("12", input.Text);
        keypad.Check();
        Assert.Equal([0], paid);
    }

    [Fact]
    public void TheKeypadClosedWhileErrorShows_OpensAgainEmpty()
    {
        using var d = new WorldDriver(new World(_services.Services));
        (CodeReward keypad, Label input, _) = Keypad(d, "12");
        keypad.Check();

        // The label sits on another object that stays active, so closing the keypad does not hide
        // its text. The input must be empty as soon as the keypad is active again, with no frame
        // run in between.
        keypad.Object.SetActive(false);
        d.RunRealSeconds(3);
        keypad.Object.SetActive(true);

        Assert.Equal("", input.Text);
    }

    [Fact]
    public void AnEmptyCodeList_ShowsErrorAtEveryCheck()
    {
        using var d = new WorldDriver(new World(_services.Services));
        (CodeReward keypad, Label input, _) = Keypad(d);

        keypad.Check();
        Assert.Equal("Error", input.Text);
        Type(keypad, "0");
        keypad.Check();
        Assert.Equal("Error", input.Text);
    }

    [Fact]
    public void ACodeLongerThan32Digits_IsRefusedAsError_EvenWhenItsFirst32AreACode()
    {
        string code = new('7', 32);
        using var d = new WorldDriver(new World(_services.Services));
        (CodeReward keypad, Label input, List<int> paid) = Keypad(d, code);

        Type(keypad, code);
        Assert.Equal(code, input.Text);
        // The 33rd digit turns the input to Error at once, before Check. The 32 digits already
        // accepted must be dropped too, or Check would pay for them.
        Type(keypad, "7");
        Assert.Equal("Error", input.Text);
        keypad.Check();

        Assert.Empty(paid);
        Assert.Equal("Error", input.Text);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 2, 1)]
    public void AKeyButton_PaysItsOffersReward_ForOneKey_AndNothingWithNone(int keys, int left, int rewards)
    {
        using var d = new WorldDriver(new World(_services.Services));
        KeysManager.AddKeys(keys);
        SceneObject offer = d.Create("Offer");
        AdsRewardEvents ads = offer.AddComponent(new AdsRewardEvents());
        int paid = 0;
        ads.eventOnClickButton.AddListener(() => paid++);
        // The button is handed no reference to the offer; being its child is the only link by
        // which it finds the reward to pay.
        Keys button = d.Create("UseKey", parent: offer).AddComponent<Keys>();
        d.Frame();

        Assert.Equal(keys >= 1, KeysManager.IsEnough(1));
        // The test is inclusive: with 3 keys, 1 is enough and 4 is not.
        Assert.False(KeysManager.IsEnough(keys + 1));
        button.SpendKeys();

        Assert.Equal((left, rewards), (KeysManager.keys, paid));
        // Flushed at once: the file already holds it.
        Assert.Equal(left, new TestServices(_services.DataFolder).Services.Settings.GetInt(KeysManager.KeysKey));
    }
}
