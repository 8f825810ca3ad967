using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Content;

/// <summary>The main menu: the game's name and the way into the sandbox, over the sandbox's place.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Register(World world) => world.RegisterScene(Name, Build);

    public static void Build(Engine.Scene scene)
    {
        // The sandbox's place as the sandbox sees it, the title in its sky.
        SandboxScene.Place(scene);
        SceneObject view = scene.CreateObject("Main Camera");
        view.Tag = Camera.MainCameraTag;
        view.Transform.Position = new Vector3(0f, 3f, -25f);
        view.AddComponent(SandboxScene.Lens());
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        SceneObject canvas = UiBuilder.Canvas("MenuCanvas");
        // A dark card over the landscape, so the title reads whatever lies behind it.
        UiBuilder.Image(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(760f, 360f), Palette.Panel).RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Element(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 120f)), "Text", "Physics Sandbox", 72f, Color.White);
        Label tagline = UiBuilder.Label(UiBuilder.Element(canvas, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(700f, 40f)), "Text", "Throw it, break it, blow it up.", 26f, Palette.Accent);
        tagline.RaycastTarget = false;
        Button play = UiBuilder.Button(canvas, "Play", "Play", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(280f, 86f), Palette.Accent);
        play.OnClick.AddListener(() => scene.World.LoadScene(SandboxScene.Name));
        scene.Add(canvas);
    }
}
