using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Content;

/// <summary>The lock over a catalogue card that must be bought: a grey cover with a padlock, the card's name and the price beside a coin; a press buys the card.</summary>
public static class CardLock
{
    public const string Name = "Lock";

    private static readonly Color Cover = new(0.66f, 0.68f, 0.73f, 1f);

    /// <summary>The lock over <paramref name="card"/>, its name shown again on the lock under which the card's own lies.</summary>
    public static UnlockContent Build(SceneObject card, string nameKey, float price)
    {
        SceneObject cover = UiBuilder.Fill(card, Name);
        Image back = cover.AddComponent(new Image { Color = Cover });
        Button button = cover.AddComponent(new Button { TargetGraphic = back });
        // The price first: the lock shows it on the first label among its children.
        SceneObject tag = UiBuilder.Element(cover, "Price", new Vector2(0f, 0.5f), new Vector2(140f, -20f), new Vector2(76f, 40f));
        tag.AddComponent(new Label { Text = price.ToString(CultureInfo.InvariantCulture), FontSize = 28f, Alignment = TextAnchor.MiddleLeft });
        ShopPanel.CoinIcon(cover, new Vector2(120f, -20f), 28f);
        Label name = UiBuilder.Element(cover, "Name", new Vector2(0f, 0.5f), new Vector2(104f, 20f), new Vector2(116f, 40f))
            .AddComponent(new Label { Text = nameKey, FontSize = 22f, Color = Palette.Text, Alignment = TextAnchor.MiddleLeft });
        name.WordWrap = false;
        Padlock(cover);
        UnlockContent unlock = cover.AddComponent(new UnlockContent { price = price });
        button.OnClick.AddListener(unlock.Unlock);
        return unlock;
    }

    /// <summary>A padlock: a steel ring for its shackle over a square body with a keyhole.</summary>
    private static void Padlock(SceneObject cover)
    {
        SceneObject at = UiBuilder.Element(cover, "Padlock", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(50f, 64f));
        Image shackle = UiBuilder.Image(at, "Shackle", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(36f, 36f), Palette.Text);
        shackle.Round = true;
        shackle.RaycastTarget = false;
        UiBuilder.Image(shackle.Object, "Inside", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f), Cover).Round = true;
        Image body = UiBuilder.Image(at, "Body", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(50f, 38f), Palette.Accent);
        body.RaycastTarget = false;
        Image hole = UiBuilder.Image(body.Object, "Keyhole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), Palette.Text);
        hole.Round = true;
        hole.RaycastTarget = false;
    }
}
