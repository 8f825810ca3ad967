using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Content;

/// <summary>The main menu, the start scene: the game's name and the way into the sandbox, over the meadow the sandbox stands in, the version label, and the outside services.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public const string CanvasName = "MenuCanvas";

    /// <summary>The Play button.</summary>
    public const string PlayPath = CanvasName + "/Card/Play";

    public static void Register(World world) => world.RegisterScene(Name, Build, Meadow.Environment);

    public static void Build(Engine.Scene scene)
    {
        // The sandbox's place as the sandbox sees it, the title in its sky.
        Meadow.Build(scene);
        CameraRig.Still(scene);
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        SceneObject canvas = UiBuilder.Canvas(CanvasName);
        // A dark card over the landscape, so the title reads whatever lies behind it.
        Image card = UiBuilder.Image(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(760f, 360f), Palette.Panel);
        card.RaycastTarget = false;
        card.Object.AddComponent(new VerticalLayoutGroup { Padding = new Padding(0f, 0f, 46f, 0f), Spacing = 16f, ChildAlignment = TextAnchor.UpperCenter });
        UiBuilder.Label(UiBuilder.Item(card.Object, "Title", new Vector2(900f, 110f)), "Text", "Physics Sandbox", 72f, Color.White);
        Label tagline = UiBuilder.Label(UiBuilder.Item(card.Object, "Tagline", new Vector2(700f, 40f)), "Text", "Throw it, break it, blow it up.", 26f, Palette.Accent);
        tagline.RaycastTarget = false;
        Button play = UiBuilder.Button(card.Object, "Play", "Play", new Vector2(280f, 86f), Palette.Accent);
        play.OnClick.AddListener(() => scene.World.LoadScene(SandboxScene.Name));
        VersionLabel.Build(canvas);
        scene.Add(canvas);
        // The start scene brings up the outside services, once a run.
        GameServices.Ensure(scene);
    }
}
