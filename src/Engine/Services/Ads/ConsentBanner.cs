using System.Numerics;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Services;

/// <summary>
/// The ad network's consent question at the first start: a card at the foot of the screen,
/// kept across scene loads, in the lower right corner: it leaves the rest of the screen to the player. "Privacy policy"
/// opens the policy's address (http and https only); "Agree" or "No, thanks" answers, once.
/// </summary>
internal static class ConsentBanner
{
    public const string ObjectName = "AdsConsent";
    public const string AgreePath = ObjectName + "/Card/Buttons/Agree";
    public const string DeclinePath = ObjectName + "/Card/Buttons/Decline";
    public const string PolicyPath = ObjectName + "/Card/Buttons/Policy";

    /// <summary>Over the game's canvases, under an ad.</summary>
    private const int SortingOrder = 1500;

    private static readonly Color Card = new(0.1f, 0.12f, 0.16f, 0.96f);
    private static readonly Color Accent = new(1f, 0.78f, 0.2f);
    private static readonly Color Plain = new(0.93f, 0.94f, 0.96f);

    public static void Open(World world, string privacyPolicyUrl, Action<bool> answered)
    {
        SceneObject canvas = UiBuilder.Canvas(ObjectName, SortingOrder);
        // In the corner, clear of the middle of the screen where menus put their buttons.
        Image card = UiBuilder.Image(canvas, "Card", new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(660f, 104f), Card);
        AdLabels.Add(UiBuilder.Element(card.Object, "Title", new Vector2(0f, 1f), new Vector2(14f, -6f), new Vector2(400f, 28f)), "Text", AdTexts.ConsentTitle, 20f, Accent, TextAnchor.MiddleLeft);
        LocalizedText text = AdLabels.Add(UiBuilder.Element(card.Object, "Message", new Vector2(0f, 0f), new Vector2(14f, 8f), new Vector2(400f, 62f)), "Text", AdTexts.ConsentText, 15f, Color.White, TextAnchor.UpperLeft);
        text.Object.GetComponent<Label>()!.WordWrap = true;
        SceneObject buttons = UiBuilder.Element(card.Object, "Buttons", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(220f, 3 * 28f + 2 * 4f));
        buttons.AddComponent(new VerticalLayoutGroup { Spacing = 4f, ChildAlignment = TextAnchor.MiddleCenter });

        bool done = false;
        void Answer(bool agreed)
        {
            if (done)
            {
                return;
            }
            done = true;
            world.Destroy(canvas);
            answered(agreed);
        }

        Button(buttons, "Policy", AdTexts.ConsentPolicy, Plain).OnClick.AddListener(() => world.Application.OpenUrl(privacyPolicyUrl));
        Button(buttons, "Decline", AdTexts.ConsentDecline, Plain).OnClick.AddListener(() => Answer(false));
        Button(buttons, "Agree", AdTexts.ConsentAgree, Accent).OnClick.AddListener(() => Answer(true));
        world.KeepAcrossLoads(canvas);
    }

    private static Button Button(SceneObject row, string name, string key, Color color)
    {
        Button button = UiBuilder.Button(row, name, key, new Vector2(220f, 28f), color);
        Label label = button.Object.Transform.Find("Text")!.Object.GetComponent<Label>()!;
        label.FontSize = 16f;
        AdLabels.Localized(label, key);
        return button;
    }
}
