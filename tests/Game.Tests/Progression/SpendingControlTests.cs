/*
 * Presses each priced card lock, then the shop's key button, with too little to pay, and checks
 * that coins and keys stay as they were. One play session serves the whole test, so the balance
 * set at the start carries through every press and a wrong purchase shows at the next check.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>The spending operations never refuse, so every control that spends checks first: pressed with too little, none leaves a balance below zero.</summary>
public sealed class SpendingControlTests : IDisposable
{
    private readonly TestServices _services = new();

    public void Dispose() => _services.Dispose();

    /// <summary>
    /// Taps a screen position, so the control must already be in view.
    /// </summary>
    private static void Press(SandboxPlay play, SceneObject control)
    {
        play.Tap(control.GetComponent<RectTransform>()!.ScreenRect.Center);
        play.Driver.Frames(2);
    }

    [Fact]
    public void EveryCardLock_AndTheShopsKeyButton_PressedWithTooLittle_SpendNothing()
    {
        using var play = new SandboxPlay(_services, cardsBought: false);
        // Must stay below the cheapest price, since a balance equal to a price buys the card.
        CoinsManager.AddCoins(39f);
        var locks = SandboxTemplates.Catalogue.Where(e => e.Price > 0f).ToList();
        // Keeps the loop from passing with hardly anything to press.
        Assert.True(locks.Count >= 4);
        foreach (SandboxTemplates.Entry entry in locks)
        {
            string tab = SandboxScene.TabOf(entry.Category);
            // The tab comes first, because its list has to be shown before it can be scrolled to
            // the cell.
            play.Tap(play.CentreOf(SandboxScene.TabPath(tab)));
            play.ScrollIntoView($"{SandboxScene.ListPath(tab)}/Viewport", SandboxScene.CellPath(tab, entry.CellName));
            SceneObject cover = play.World.Find(SandboxScene.CellPath(tab, entry.CellName))!.Transform.Find(CardLock.Name)!.Object;

            Press(play, cover);

            Assert.True(cover.ActiveSelf, entry.CellName);
            Assert.Equal(39f, CoinsManager.GetCoins());
        }

        Press(play, play.World.Find(CoinCounter.CoinsPath)!);
        SceneObject shop = play.World.Find(ObjectNames.CommonCanvas)!.Transform.Find(ShopPanel.Name)!.Object;
        Assert.True(shop.ActiveSelf);
        // UseKeyPath begins with the shop's own name and a separator; both are cut off because the
        // search starts at the shop.
        Press(play, shop.Transform.Find(ShopPanel.UseKeyPath[(ShopPanel.Name.Length + 1)..])!.Object);

        Assert.Equal((0, 39f), (KeysManager.keys, CoinsManager.GetCoins()));
        // Stricter than a balance of zero: no value was written at all.
        Assert.False(play.World.Settings.HasKey(KeysManager.KeysKey));
        // Said, not silent: the shop tells there is no key for a few seconds.
        Assert.True(shop.Transform.Find("NoKeys")!.Object.ActiveSelf);
    }
}
