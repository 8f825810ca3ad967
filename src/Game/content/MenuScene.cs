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
        view.AddComponent(new Camera { FieldOfView = SandboxScene.FieldOfView, NearClip = 0.3f, FarClip = 1300f });
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        SceneObject canvas = UiBuilder.Canvas("MenuCanvas");
        UiBuilder.Label(UiBuilder.Element(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 120f)), "Text", "Physics Sandbox", 72f, Palette.Text);
        Button play = UiBuilder.Button(canvas, "Play", "Play", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(260f, 80f), Palette.Accent);
        play.OnClick.AddListener(() => scene.World.LoadScene(SandboxScene.Name));
        scene.Add(canvas);
    }
}
