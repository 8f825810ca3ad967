using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// An event level, opened from the world map on top of the sandbox: an arena on the play plane
/// high above the meadow (the fighter's middle is x = 0), the steered fighter, the waves of its
/// event, its barrels, drums and mines, and its screen (two sticks, the melee button, the health
/// bar, the progress display, the step, final and die banners). Retry resets the whole level.
/// </summary>
public static class EventLevel
{
    public const string CanvasName = "EventCanvas";

    /// <summary>The arena's floor: far above the meadow, out of reach of anything there.</summary>
    public const float Floor = 400f;

    /// <summary>The inner faces of the arena's walls, either side of the middle.</summary>
    public const float HalfWidth = 10.5f;

    public const string RootName = "EventRoot";
    public const string StepsName = "Steps";
    public const string ControlsPath = CanvasName + "/Controls";
    public const string MoveStickPath = ControlsPath + "/MoveStick";
    public const string FireStickPath = ControlsPath + "/FireStick";
    public const string HitPath = ControlsPath + "/Hit";
    public const string LeavePath = CanvasName + "/Leave";
    public const string ProgressPath = CanvasName + "/Progress";
    public const string StepBannerPath = CanvasName + "/StepBanner";
    public const string NextPath = StepBannerPath + "/Buttons/Next";
    public const string FinalBannerPath = CanvasName + "/FinalBanner";
    public const string CollectPath = FinalBannerPath + "/Buttons/Collect";
    public const string DieBannerPath = CanvasName + "/DieBanner";
    public const string RetryPath = DieBannerPath + "/Buttons/Retry";

    /// <summary>The points of an event where an interstitial may come: a wave cleared, the event won, the fighter beaten.</summary>
    public const string StepPlacement = "event_step";
    public const string FinalPlacement = "event_final";
    public const string DiePlacement = "event_die";

    private static readonly Vector3 Viewpoint = new(0f, Floor + 1.6f, -29f);
    private static readonly Color StickBack = new(0.1f, 0.12f, 0.16f, 0.45f);
    private static readonly Color StickKnob = new(0.93f, 0.94f, 0.96f, 0.9f);

    /// <summary>One event: its scene, title, reward content and coins, steps, pool, look and level objects.</summary>
    public sealed record Setting(
        string Name,
        string TitleKey,
        string EventKey,
        int Reward,
        int[] Steps,
        SceneEnvironment Environment,
        Material Ground,
        Material GroundDeep,
        Func<int, SceneObject> PoolMember,
        int PoolSize,
        Action<SceneObject> Backdrop,
        Action<SceneObject, int> Decoration,
        (float X, Func<SceneObject> Make)[] Props);

    /// <summary>The layers of the sandbox under it stay as they are.</summary>
    public static SceneEnvironment EnvironmentOf(Sky sky, Sun sun) => new() { Sky = sky, Sun = sun, Lens = Meadow.Environment.Lens, Collisions = SandboxScene.Collisions };

    public static void Register(World world, Setting setting) => world.RegisterScene(setting.Name, scene => Build(scene, setting), setting.Environment);

    public static void Build(Engine.Scene scene, Setting setting)
    {
        scene.CreateObject("EventCover").AddComponent<CoverScenesBelow>();
        scene.MakeSun();
        SceneObject view = CameraRig.Still(scene);
        view.Transform.Position = Viewpoint;
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        // The periodic interstitial wait holds while the event is on top; its own ads come at its banners.
        scene.CreateObject("AdsTimerScope").AddComponent(new AdsTimerScope { counts = false });
        scene.CreateObject("EventAds").AddComponent(new EventAdsMode { key = RemoveAdsOffer.GrantKey });
        Arena(scene, setting);
        SceneObject backdrop = scene.CreateObject("Backdrop");
        backdrop.Layer = Content.Scenery.Layer;
        backdrop.Transform.Position = new Vector3(0f, Floor, 0f);
        setting.Backdrop(backdrop);

        SceneObject canvas = UiBuilder.Canvas(CanvasName, sortingOrder: 5);
        SceneObject root = new(RootName);
        SceneObject hero = EventTemplates.HeroFighter();
        hero.Transform.SetParent(root.Transform, keepWorldPose: false);
        hero.Transform.Position = new Vector3(0f, Floor, 0f);

        SceneObject decorations = Child(root, "Decorations", new Vector3(0f, Floor, 0f));
        decorations.Layer = Content.Scenery.Layer;
        for (int i = 0; i < setting.Steps.Length; i++)
        {
            SceneObject step = Child(decorations, "Step" + i, Vector3.Zero);
            step.Layer = Content.Scenery.Layer;
            setting.Decoration(step, i);
        }
        SceneObject spawns = Child(root, "SpawnPoints", Vector3.Zero);
        // A little above the floor: a rover's wheels clear it, a walker drops onto it in its first steps.
        Transform left = Child(spawns, "Left", new Vector3(-HalfWidth + 1f, Floor + 0.6f, 0f)).Transform;
        Transform right = Child(spawns, "Right", new Vector3(HalfWidth - 1f, Floor + 0.6f, 0f)).Transform;

        SceneObject pool = Child(root, StepsName, Vector3.Zero);
        for (int i = 0; i < setting.PoolSize; i++)
        {
            SceneObject mob = setting.PoolMember(i);
            mob.Transform.SetParent(pool.Transform, keepWorldPose: false);
            mob.Transform.Position = new Vector3(0f, Floor + 0.05f, 0f);
            mob.GetComponent<Enemy>()!.target = hero.Transform;
        }
        SceneObject props = Child(root, "LevelObjects", Vector3.Zero);
        foreach ((float x, Func<SceneObject> make) in setting.Props)
        {
            SceneObject prop = make();
            prop.Transform.SetParent(props.Transform, keepWorldPose: false);
            prop.Transform.Position = new Vector3(x, Floor + StandingHeight(prop), 0f);
        }
        props.AddComponent<ResetObject>();

        Screen screen = BuildScreen(canvas, setting);
        hero.GetComponent<ControlInMiniGame>()!.dieBanner = screen.DieBanner;
        hero.GetComponent<Health>()!.healthUI = screen.HealthFill;
        StepsInEvents steps = pool.AddComponent(new StepsInEvents
        {
            countOfEnemy = setting.Steps,
            spawnPoints = [left, right],
            lvlDecoration = decorations.Transform,
            stepBanner = screen.StepBanner,
            finalBanner = screen.FinalBanner,
            eventKey = setting.EventKey,
            character = hero,
            stepsUI = screen.Progress,
            hideOnBanners = [screen.Controls],
        });
        ControlInMiniGame fighter = hero.GetComponent<ControlInMiniGame>()!;
        screen.Upgrade.upgradeActions.AddListener(fighter.UpgradeHealth);
        screen.Melee.OnClick.AddListener(fighter.Fight);
        root.AddComponent(new ResetEvent { objs = [hero, pool, props, screen.Controls], abilities = [screen.Upgrade] });
        Bind(scene, setting, screen, steps, root);
        scene.Add(root);
        Texts.Localize(canvas);
        Sounds.ClickOn(canvas);
        scene.Add(canvas);
    }

    /// <summary>Half the height of a level object's collider: where its centre stands on the floor.</summary>
    private static float StandingHeight(SceneObject prop) => prop.GetComponent<CylinderCollider>() is CylinderCollider c ? c.Height * 0.5f : 0.5f;

    private static void Arena(Engine.Scene scene, Setting setting)
    {
        SceneObject ground = scene.CreateObject("EventGround");
        ground.Layer = Meadow.GroundLayer;
        ground.Transform.Position = new Vector3(0f, Floor - 10f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 20f, 16f) });
        Mesh(ground, PrimitiveShape.Box, new Vector3(60f, 1f, 16f), setting.Ground, new Vector3(0f, 9.5f, 0f));
        Mesh(ground, PrimitiveShape.Box, new Vector3(60f, 19f, 16f), setting.GroundDeep, new Vector3(0f, -0.5f, 0f));
        foreach ((string name, float x) in new[] { ("EventLeftWall", -HalfWidth - 5f), ("EventRightWall", HalfWidth + 5f) })
        {
            // Out of sight beyond the screen's edges; they keep everything in the arena.
            SceneObject wall = scene.CreateObject(name);
            wall.Layer = Meadow.GroundLayer;
            wall.Transform.Position = new Vector3(x, Floor + 10f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 20f, 16f) });
        }
    }

    /// <summary>What the screen's controls are bound to.</summary>
    private sealed record Screen(SceneObject Controls, Transform Progress, Image HealthFill, SceneObject StepBanner, SceneObject FinalBanner, SceneObject DieBanner, Button Leave, AbilityUpgrade Upgrade, Button Melee);

    private static Screen BuildScreen(SceneObject canvas, Setting setting)
    {
        Image plate = UiBuilder.Image(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(420f, 56f), Palette.Panel);
        plate.RaycastTarget = false;
        UiBuilder.Label(plate.Object, "Text", setting.TitleKey, 30f, Palette.Accent);

        Image healthBack = UiBuilder.Image(canvas, "HealthBar", new Vector2(0f, 1f), new Vector2(TopBar.Margin, -TopBar.Margin - TopBar.Height - 12f), new Vector2(300f, 26f), new Color(0.1f, 0.1f, 0.12f, 0.7f));
        healthBack.RaycastTarget = false;
        Image healthFill = UiBuilder.Image(healthBack.Object, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(292f, 18f), new Color(0.35f, 0.85f, 0.35f));
        healthFill.FillMethod = ImageFillMethod.Horizontal;
        healthFill.RaycastTarget = false;

        Transform progress = Progress(canvas, setting.Steps.Length);

        SceneObject controls = UiBuilder.Fill(canvas, "Controls");
        Stick(controls, "MoveStick", new Vector2(0f, 0f), new Vector2(40f, 40f), ControlInMiniGame.MoveAxis, null);
        Stick(controls, "FireStick", new Vector2(1f, 0f), new Vector2(-40f, 40f), ControlInMiniGame.FireAxis, ControlInMiniGame.AimAxis);
        Image hit = UiBuilder.Image(controls, "Hit", new Vector2(1f, 0f), new Vector2(-270f, 60f), new Vector2(130f, 130f), new Color(0.9f, 0.3f, 0.25f, 0.85f));
        hit.Round = true;
        Button melee = hit.Object.AddComponent(new Button { TargetGraphic = hit });
        hit.Object.AddComponent(new ButtonShortcut { Keys = [Key.Space], PadButtons = [GamepadButton.South] });
        UiBuilder.Label(hit.Object, "Text", "event.hit", 26f, Color.White);
        UiBuilder.Label(controls, "Hint", "event.hint", 18f, new Color(0.95f, 0.96f, 1f, 0.85f), TextAnchor.LowerCenter).RectTransform.AnchoredPosition = new Vector2(0f, 8f);

        SceneObject stepBanner = Banner(canvas, "StepBanner", "event.stepCleared", StepPlacement);
        Confirm(Warnings.Button(stepBanner, "Next", "event.nextStep", Palette.Accent));
        AbilityUpgrade upgrade = HealthUpgrade(stepBanner);
        SceneObject finalBanner = Banner(canvas, "FinalBanner", "event.complete", FinalPlacement);
        Label reward = finalBanner.Transform.Find(ObjectNames.Text)!.Object.GetComponent<Label>()!;
        Texts.Localize(reward, "event.complete", setting.Reward);
        finalBanner.AddComponent(new PaidOnShow { coins = setting.Reward });
        Confirm(Warnings.Button(finalBanner, "Collect", "event.collect", Palette.Accent));
        Warnings.Button(finalBanner, "Again", "event.again", Palette.Cell);
        SceneObject dieBanner = Banner(canvas, "DieBanner", "event.died", DiePlacement);
        Confirm(Warnings.Button(dieBanner, "Retry", "event.retry", Palette.Accent));
        Warnings.Button(dieBanner, "Leave", "event.leave", Palette.Cell);

        Button leave = UiBuilder.Button(canvas, "Leave", "event.leave", new Vector2(0f, 1f), new Vector2(TopBar.Margin, -TopBar.Margin), new Vector2(200f, TopBar.Height), Palette.Cell);
        QuitPanel.Build(canvas);
        return new Screen(controls, progress, healthFill, stepBanner, finalBanner, dieBanner, leave, upgrade, melee);
    }

    /// <summary>
    /// Between waves, the fighter's health upgrade: three levels, the first one free each time the
    /// banner shows, the others for a watched rewarded ad (or a warning when none is ready).
    /// </summary>
    private static AbilityUpgrade HealthUpgrade(SceneObject banner)
    {
        Image panel = UiBuilder.Image(banner, "HealthUpgrade", new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(420f, 110f), Palette.Panel);
        Button press = panel.Object.AddComponent(new Button { TargetGraphic = panel });
        UiBuilder.Label(UiBuilder.Element(panel.Object, "Name", new Vector2(0f, 1f), new Vector2(16f, -8f), new Vector2(240f, 44f)), "Text", "event.upgradeHealth", 24f, Color.White, TextAnchor.MiddleLeft);
        Label cost = UiBuilder.Label(UiBuilder.Element(panel.Object, "Cost", new Vector2(1f, 1f), new Vector2(-16f, -8f), new Vector2(130f, 44f)), "Text", AbilityUpgrade.FreeText, 24f, Palette.Accent, TextAnchor.MiddleRight);
        // A dark slot under each level's mark, which lights as the level is bought.
        SceneObject slots = UiBuilder.Element(panel.Object, "Slots", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(380f, 24f));
        SceneObject marks = UiBuilder.Element(panel.Object, "Levels", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(380f, 24f));
        for (int i = 0; i < 3; i++)
        {
            Vector2 at = new(-125f + 125f * i, 0f);
            UiBuilder.Image(slots, "Slot" + i, new Vector2(0.5f, 0.5f), at, new Vector2(110f, 22f), new Color(0.2f, 0.22f, 0.26f)).RaycastTarget = false;
            Image mark = UiBuilder.Image(marks, "Level" + i, new Vector2(0.5f, 0.5f), at, new Vector2(110f, 22f), new Color(0.35f, 0.85f, 0.35f));
            mark.RaycastTarget = false;
            mark.Object.SetActive(false);
        }
        SceneObject warning = Warnings.Strip(panel.Object, "NoVideo", new Vector2(0.5f, 0f), new Vector2(0f, -46f), 560f, "ads.notReady");
        AbilityUpgrade upgrade = panel.Object.AddComponent(new AbilityUpgrade { uiProgress = marks.Transform, cost = cost });
        AdsRewardEvents ad = panel.Object.AddComponent(new AdsRewardEvents { text = warning });
        ad.eventOnClickButton.AddListener(upgrade.Upgrade);
        press.OnClick.AddListener(upgrade.ButtonAction);
        return upgrade;
    }

    /// <summary>The banner's first button answers the confirm key and the gamepad's lower face button too.</summary>
    private static void Confirm(Button button) => button.Object.AddComponent(new ButtonShortcut { Keys = [Key.Space], PadButtons = [GamepadButton.South] });

    private static SceneObject Banner(SceneObject canvas, string name, string text, string placement)
    {
        SceneObject banner = Warnings.Panel(canvas, name, new Vector2(560f, 230f), text);
        banner.Transform.Find(ObjectNames.Text)!.Object.GetComponent<Label>()!.FontSize = 30f;
        banner.AddComponent(new EventInterstitial { placement = placement });
        return banner;
    }

    /// <summary>A marker and a bar per step, then the flag of the end: each turns red as the step before it is cleared.</summary>
    private static Transform Progress(SceneObject canvas, int steps)
    {
        const float Bar = 150f;
        SceneObject row = UiBuilder.Element(canvas, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(steps * (Bar + 12f) + 40f, 30f));
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 12f, ChildAlignment = TextAnchor.MiddleCenter });
        for (int i = 0; i < steps; i++)
        {
            SceneObject step = UiBuilder.Item(row, "Step" + i, new Vector2(Bar, 26f));
            // The first marker shows where the player is: the scene's colour, never reset to white.
            step.AddComponent(new Image { Color = i == 0 ? Palette.Accent : Color.White, RaycastTarget = false });
            Image back = UiBuilder.Image(step, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Bar - 8f, 16f), new Color(0.12f, 0.12f, 0.15f, 0.85f));
            back.RaycastTarget = false;
            Image fill = UiBuilder.Image(step, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Bar - 8f, 16f), new Color(0.95f, 0.3f, 0.25f));
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
        }
        SceneObject end = UiBuilder.Item(row, "Final", new Vector2(28f, 28f));
        end.AddComponent(new Image { Color = Color.White, Round = true, RaycastTarget = false });
        return row.Transform;
    }

    private static void Stick(SceneObject controls, string name, Vector2 anchor, Vector2 position, string horizontal, string? vertical)
    {
        Image pad = UiBuilder.Image(controls, name, anchor, position, new Vector2(200f, 200f), StickBack);
        pad.Round = true;
        pad.RaycastTarget = true;
        Image knob = UiBuilder.Image(pad.Object, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f), StickKnob);
        knob.Round = true;
        knob.RaycastTarget = false;
        pad.Object.AddComponent(new Joystick { HorizontalAxis = horizontal, VerticalAxis = vertical, Radius = 70f, Handle = knob.RectTransform });
    }

    /// <summary>The step banner's Next, the rewards, Retry (the whole level again), Again and Leave.</summary>
    private static void Bind(Engine.Scene scene, Setting setting, Screen screen, StepsInEvents steps, SceneObject root)
    {
        OpenScene open = root.AddComponent<OpenScene>();
        World world = scene.World;
        void Leave() => open.CloseAdditive(setting.Name);
        void Retry()
        {
            screen.StepBanner.SetActive(false);
            screen.FinalBanner.SetActive(false);
            // Switched off and on, its reset brings everything back as the level began.
            root.SetActive(false);
            root.SetActive(true);
        }
        On(screen.StepBanner, "Next", () =>
        {
            screen.StepBanner.SetActive(false);
            screen.Controls.SetActive(true);
            steps.NextStep();
        });
        // The win was paid as its banner came up.
        On(screen.FinalBanner, "Collect", () =>
        {
            GameServices.CallRate(world);
            Leave();
        });
        On(screen.FinalBanner, "Again", Retry);
        On(screen.DieBanner, "Retry", Retry);
        On(screen.DieBanner, "Leave", Leave);
        screen.Leave.OnClick.AddListener(Leave);
    }

    private static void On(SceneObject banner, string button, Action action) =>
        banner.Transform.Find("Buttons/" + button)!.Object.GetComponent<Button>()!.OnClick.AddListener(action);
}
