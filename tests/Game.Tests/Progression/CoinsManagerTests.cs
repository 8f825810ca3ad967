/*
 * Plays the real sandbox scene and checks coins by what the player sees and what the settings
 * hold. Payments and spending go through static members of CoinsManager and KeysManager, which act
 * on the running world, so a SandboxPlay must exist before they are called. Restart replaces that
 * play with a new one over the same data folder. World and the label properties look their target
 * up at each use, so they follow such a swap, while a label kept in a local variable belongs to
 * the scene it was found in.
 */
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>The coin balance in the sandbox: its label and flash, the income coins, the growing rewarded-ad offer, and what a restart reads.</summary>
public sealed class CoinsManagerTests : IDisposable
{
    /// <summary>
    /// Its data folder is opened again by Restart, so it outlasts the first play and is disposed
    /// after the last one.
    /// </summary>
    private readonly TestServices _services = new();
    private SandboxPlay _play;

    public CoinsManagerTests() => _play = new SandboxPlay(_services);

    public void Dispose()
    {
        _play.Dispose();
        _services.Dispose();
    }

    private World World => _play.World;

    private Label LabelAt(string path)
    {
        // The part before the first slash names an object to find in the world, the rest is a path
        // below it: "A/B/C" looks for B/C under A. A path without a slash throws, as the index is
        // then -1, and so does a path that leads to no label.
        int root = path.IndexOf('/');
        return World.Find(path[..root])!.Transform.Find(path[(root + 1)..])!.Object.GetComponent<Label>()!;
    }

    private Label Balance => LabelAt(CoinCounter.CoinsPath + "/Count");

    private Label ShopOffer => LabelAt($"{ObjectNames.CommonCanvas}/{CoinsManager.ShopOfferPath}");

    /// <summary>Quits as the host does (the settings saved on the way out) and starts again over the same data folder.</summary>
    private void Restart()
    {
        // The next play builds its own settings from the folder, so it knows just what was written
        // there before this one ends.
        World.Settings.Save();
        _play.Dispose();
        _play = new SandboxPlay(new TestServices(_services.DataFolder));
    }

    [Fact]
    public void AFirstLaunch_HasNoCoins_AndOffers841()
    {
        // Checked before the balance is read, to show that 0 is what a missing key gives and not a
        // stored value.
        Assert.False(World.Settings.HasKey(CoinsManager.CoinsKey));

        Assert.Equal(0f, CoinsManager.GetCoins());
        Assert.Equal("0", Balance.Text);
        Assert.Equal("841", ShopOffer.Text);
        Assert.DoesNotContain(_services.LogSink.Entries, e => e.Level == Engine.Services.LogLevel.Warning);
    }

    [Fact]
    public void TheOffer_Pays841_Then204MoreFiveTimes_Then2065ForGood_AcrossARestart()
    {
        var paid = new List<float>();
        var shown = new List<string>();
        var reports = new List<string>();
        Sandbox.Game.Services.Analytics.reportSent += reports.Add;
        for (int i = 0; i < 7; i++)
        {
            // The balance keeps growing, so a single payment is the difference around the call.
            float before = CoinsManager.GetCoins();
            CoinsManager._instance!.AdsReward();
            paid.Add(CoinsManager.GetCoins() - before);
            shown.Add(ShopOffer.Text);
        }
        // Payment i, counted from 0, is 841 + 204 * i up to i = 6: the fourth is 841 + 612 = 1453
        // and the seventh 841 + 1224 = 2065.
        Assert.Equal([841f, 1045f, 1249f, 1453f, 1657f, 1861f, 2065f], paid);
        // The label already names the next payment, so this is the list above moved on by one,
        // with 2065 repeated at the top.
        Assert.Equal(["1045", "1249", "1453", "1657", "1861", "2065", "2065"], shown);
        Assert.Equal("SendGainMonet(rw_ads, 841)", reports.First(r => r.StartsWith("SendGainMonet", StringComparison.Ordinal)));
        // Seven payments make six steps, because the last one finds the offer at its top and
        // leaves the level alone.
        Assert.Equal(6, World.Settings.GetInt(CoinsManager.LevelKey));

        KeysManager.AddKeys(2);
        Restart();

        Assert.Equal("2065", ShopOffer.Text);
        // The sum of the seven payments above, so the balance as well as the offer level came back
        // from the folder.
        Assert.Equal("10171", Balance.Text);
        Assert.Equal("2", LabelAt($"{ObjectNames.CommonCanvas}/{KeysManager.CountPath}").Text);
        float start = CoinsManager.GetCoins();
        CoinsManager._instance!.AdsReward();
        Assert.Equal(2065f, CoinsManager.GetCoins() - start);
        Assert.Equal(841f + 1045f + 1249f + 1453f + 1657f + 1861f + 2065f + 2065f, CoinsManager.GetCoins());
    }

    [Fact]
    public void TheLabel_FlashesGreenFor0Point3RealSeconds_FromTheLastAddition()
    {
        CoinsManager manager = CoinsManager._instance!;
        CoinsManager.AddCoins(5f);
        Assert.Equal(manager.addColor, Balance.Color);
        _play.Driver.RunRealSeconds(0.2);
        CoinsManager.AddCoins(5f);
        _play.Driver.RunRealSeconds(0.2);
        // 0.4 s after the first addition but 0.2 s after the second: still green, so the second
        // one began the 0.3 s anew.
        Assert.Equal(manager.addColor, Balance.Color);

        // Makes it 0.35 s since the last addition, just past the end of the flash.
        _play.Driver.RunRealSeconds(0.15);

        Assert.Equal(Color.FromBytes(255, 148, 0), Balance.Color);
        Assert.Equal("10", Balance.Text);
    }

    [Fact]
    public void ReachingExactly2000_CountsAccumulate2000_AndEveryAdditionAt2000OrMoreAgain()
    {
        var counted = new List<string>();
        Mission.progressReported += (task, _) => counted.Add(task);
        CoinsManager.AddCoins(1998f);
        Assert.Empty(counted);

        // From here the balance runs 2000, 2002, 1992, 1993. The two additions that end at 2000 or
        // more count once each; the spending and the addition that ends at 1993 do not.
        CoinsManager.AddCoins(2f);
        CoinsManager.AddCoins(2f);
        CoinsManager.SpendCoins(10f);
        CoinsManager.AddCoins(1f);

        Assert.Equal(["Accumulate2000", "Accumulate2000"], counted);
    }

    [Fact]
    public void PullingAnObjectOut_Pays2Coins_WithACoinRisingFromItsPlace_TheItemsUsedInTurn()
    {
        Transform items = World.Find(ObjectNames.GameCanvas + "/" + ObjectNames.IncomeEffect)!.Transform;
        for (int i = 0; i < CoinCounter.IncomeItems + 1; i++)
        {
            var drop = new Vector2(500f + 60f * i, 400f);
            _play.PullOutAndHold(SandboxPlay.Entry("Crate"), drop, holdFrames: 0);
            // Still rising (it takes 0.9 s): the next item in turn, the ninth pull taking the first again.
            Assert.True(items.GetChild(i % CoinCounter.IncomeItems).Object.ActiveSelf, $"pull {i}");
            // Read while the pointer is still down, so the coins come from pulling the object out
            // and not from dropping it.
            Assert.Equal(2f * (i + 1), CoinsManager.GetCoins());
            _play.Driver.PointerUp(drop.X, drop.Y);
            _play.Driver.Frame();
        }
        // No save was asked for here, so the payments themselves keep the stored balance up to
        // date.
        Assert.Equal(2f * (CoinCounter.IncomeItems + 1), World.Settings.GetFloat(CoinsManager.CoinsKey));
    }

    [Fact]
    public void AnIncomeCoin_StandsAtTheScreenPointOfWhereItWasShown_InCanvasUnits()
    {
        var at = new Vector3(2f, 1f, 0f);
        Vector3 screen = Camera.Main(World)!.WorldToScreenPoint(at);

        CoinsManager.AddCoinsEffect(at);

        Transform items = World.Find(ObjectNames.GameCanvas + "/" + ObjectNames.IncomeEffect)!.Transform;
        float scale = World.Find(ObjectNames.GameCanvas)!.GetComponent<Canvas>()!.ScaleFactor;
        Vector2 placed = items.GetChild(0).Object.GetComponent<RectTransform>()!.AnchoredPosition;
        // Anchored positions are in canvas units, which the canvas enlarges by its scale factor:
        // at a factor of 2, screen x 600 is 300 here.
        Assert.Equal(screen.X / scale, placed.X, 2);
        Assert.Equal(screen.Y / scale, placed.Y, 2);
        _play.Driver.RunRealSeconds(1.0);
        Assert.False(items.GetChild(0).Object.ActiveSelf);
    }

    [Fact]
    public void AnIncomeCoin_RisesAndFades_AndOneStillRisingStartsOverWhereItIsNextShown()
    {
        Transform items = World.Find(ObjectNames.GameCanvas + "/" + ObjectNames.IncomeEffect)!.Transform;
        RectTransform first = items.GetChild(0).Object.GetComponent<RectTransform>()!;
        Image coin = items.GetChild(0).Object.GetComponent<Image>()!;
        CoinsManager.AddCoinsEffect(new Vector3(0f, 1f, 0f));
        Vector2 start = first.AnchoredPosition;
        float alpha = coin.Color.A;

        // Half of the 0.9 s rise: the coin is 45 units up and has not begun to fade.
        _play.Driver.RunRealSeconds(0.45);
        Assert.Equal(start.Y + 45f, first.AnchoredPosition.Y, 0);
        Assert.Equal(alpha, coin.Color.A, 2);
        // Now 0.675 s in, halfway through the second half of the rise, where the fade runs, so
        // half the alpha is left.
        _play.Driver.RunRealSeconds(0.225);
        Assert.Equal(alpha * 0.5f, coin.Color.A, 1);

        // The first item was taken above, so this many further calls pass through the others and
        // end on it again, with no frame between and its rise unfinished.
        for (int i = 0; i < CoinCounter.IncomeItems; i++)
        {
            CoinsManager.AddCoinsEffect(new Vector3(3f, 1f, 0f));
        }
        Vector2 again = first.AnchoredPosition;
        _play.Driver.Frame();

        Assert.True(first.Object.ActiveSelf);
        Assert.NotEqual(start.X, again.X);
        // One frame after the restart the coin may have climbed a few units at most, and its alpha
        // is full again; a rise carried on from before would fail both checks.
        Assert.InRange(first.AnchoredPosition.Y - again.Y, 0f, 3f);
        Assert.Equal(alpha, coin.Color.A, 2);
    }

    [Fact]
    public void TheShop_ShowsTheKeyBalance_AsItChanges()
    {
        Label keys = LabelAt($"{ObjectNames.CommonCanvas}/{KeysManager.CountPath}");
        Assert.Equal("0", keys.Text);

        KeysManager.AddKeys(3);
        KeysManager.SpendKeys(1);

        Assert.Equal("2", keys.Text);
    }

    [Fact]
    public void TheShop_ShowsTheCoinBalance_AsItChanges_AlsoInTheMenu()
    {
        Label shop = LabelAt($"{ObjectNames.CommonCanvas}/{CoinsManager.ShopBalancePath}");
        Assert.Equal("0", shop.Text);

        CoinsManager.AddCoins(150f);
        CoinsManager.SpendCoins(40f);
        Assert.Equal("110", shop.Text);

        World.LoadScene(MenuScene.Name);
        _play.Driver.Frames(2);
        // Looked up again because the label held in shop belongs to the sandbox scene, which the
        // menu has replaced.
        Assert.Equal("110", LabelAt($"{ObjectNames.CommonCanvas}/{CoinsManager.ShopBalancePath}").Text);
    }

    [Theory]
    [InlineData("de-DE", 2.5f, "2,5")]
    [InlineData("en-US", 1045f, "1045")]
    [InlineData("en-US", 2.5f, "2.5")]
    public void TheBalance_ReadsInTheDeviceCulturesGeneralFormat(string culture, float coins, string shown)
    {
        // Set before the addition, since that is when the label is written. The general format
        // takes the culture's decimal sign but no group separator, so 1045 has no comma in en-US
        // while 2.5 gets one in de-DE.
        World.Application.Culture = CultureInfo.GetCultureInfo(culture);

        CoinsManager.AddCoins(coins);

        Assert.Equal(shown, Balance.Text);
    }
}
