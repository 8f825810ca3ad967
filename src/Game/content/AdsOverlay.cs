using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Core;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>
/// The ad manager and its overlay over every canvas ("CommonCanvasOverlay": the countdown banner
/// "AdsBanner" with its digits "AdsTimer", and the blocking "AdsBlock"), made by the start scene the
/// first time it loads and kept across loads, so one manager lives for the whole run. It also hands
/// the ad network the game's house ads.
/// </summary>
public static class AdsOverlay
{
    /// <summary>Over the game's canvases (the common one is 100), under the rating card and the ads themselves.</summary>
    public const int SortingOrder = 500;

    public const string BannerPath = ObjectNames.CommonCanvasOverlay + "/" + ObjectNames.AdsBanner;
    public const string TimerPath = BannerPath + "/" + ObjectNames.AdsTimer;
    public const string BlockPath = ObjectNames.CommonCanvasOverlay + "/" + ObjectNames.AdsBlock;

    public static void Ensure(Engine.Scene scene)
    {
        if (scene.World.Find(ObjectNames.CommonCanvasOverlay) is not null)
        {
            return;
        }
        HouseAdCatalogue.Register(scene.World);
        SceneObject canvas = UiBuilder.Canvas(ObjectNames.CommonCanvasOverlay, SortingOrder);
        SceneObject block = UiBuilder.Fill(canvas, ObjectNames.AdsBlock);
        block.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });
        block.AddComponent<HoldsEscape>();
        block.SetActive(false);

        Image banner = UiBuilder.Image(canvas, ObjectNames.AdsBanner, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(420f, 220f), new Color(0.1f, 0.12f, 0.16f, 0.97f));
        banner.RaycastTarget = false;
        banner.Object.AddComponent<HoldsEscape>();
        Label caption = UiBuilder.Label(UiBuilder.Element(banner.Object, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(400f, 44f)), "Text", "ads.banner", 30f, Palette.Accent);
        caption.RaycastTarget = false;
        SceneObject digits = UiBuilder.Element(banner.Object, ObjectNames.AdsTimer, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(400f, 130f));
        digits.AddComponent(new Label { Text = "3", FontSize = 110f, Color = Color.White, RaycastTarget = false });
        banner.Object.SetActive(false);

        Texts.Localize(canvas);
        canvas.AddComponent<Ads>();
        scene.Add(canvas);
        scene.World.KeepAcrossLoads(canvas);
    }
}
