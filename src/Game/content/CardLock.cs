using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Content;

/// <summary>The lock over a catalogue card that must be bought: a dark cover with a padlock and the price beside a coin; a press buys the card.</summary>
internal static class CardLock
{
    public const string Name = "Lock";

    private static readonly Color Cover = new(0.08f, 0.09f, 0.12f, 0.78f);
    private static readonly Color Steel = Color.FromBytes(200, 205, 212);

    public static UnlockContent Build(SceneObject card, float price)
    {
        SceneObject cover = UiBuilder.Fill(card, Name);
        Image back = cover.AddComponent(new Image { Color = Cover });
        Button button = cover.AddComponent(new Button { TargetGraphic = back });
        // The price first: the lock shows it on the first label among its children.
        SceneObject tag = UiBuilder.Element(cover, "Price", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(110f, 44f));
        tag.AddComponent(new Label { Text = price.ToString(CultureInfo.InvariantCulture), FontSize = 30f, Alignment = TextAnchor.MiddleRight });
        ShopPanel.CoinIcon(cover, new Vector2(120f, 0f), 30f);
        Padlock(cover);
        UnlockContent unlock = cover.AddComponent(new UnlockContent { price = price });
        button.OnClick.AddListener(unlock.Unlock);
        return unlock;
    }

    /// <summary>A padlock: a steel ring for its shackle over a square body with a keyhole.</summary>
    private static void Padlock(SceneObject cover)
    {
        SceneObject at = UiBuilder.Element(cover, "Padlock", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(50f, 64f));
        Image shackle = UiBuilder.Image(at, "Shackle", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(36f, 36f), Steel);
        shackle.Round = true;
        shackle.RaycastTarget = false;
        UiBuilder.Image(shackle.Object, "Inside", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f), Cover with { A = 1f }).Round = true;
        Image body = UiBuilder.Image(at, "Body", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(50f, 38f), Palette.Accent);
        body.RaycastTarget = false;
        Image hole = UiBuilder.Image(body.Object, "Keyhole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), Palette.Text);
        hole.Round = true;
        hole.RaycastTarget = false;
    }
}
