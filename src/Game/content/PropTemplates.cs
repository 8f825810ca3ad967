/*
 * Builds the catalogue's everyday props, one method for each, returning a finished root object.
 * Each builder starts from PropBuilder.Root, puts a collider on the root and adds the look as
 * child pieces with no colliders of their own, apart from the car's cabin and wheels. Crate,
 * barrel, plank and car then call Breakable for health and debris; ball and block do not. Most
 * meshes are static and shared between props, so a change to one shows wherever it is used. Sizes
 * are tied together by hand: a collider, its pieces and their offsets have to change together.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The props of the catalogue: crate, barrel, ball, plank, block and car.</summary>
internal static class PropTemplates
{
    /// <summary>A wooden crate that cracks twice before it breaks.</summary>
    internal static SceneObject Crate()
    {
        SceneObject root = Root("Crate", mass: 10f);
        // The one collider sits on the root, not on the stages, so the crate keeps its shape for
        // collisions whichever stage is showing.
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        SceneObject states = Child(root, ObjectNames.States, Vector3.Zero);
        // The limits 7, 4 and 0 are on the scale of the 10 hit points given to Breakable below,
        // highest first. A crate with 5 left lies between 4 and 7, the cracked stage. Change the
        // hit points and these limits must be rescaled.
        WholeCrate(Stage(states, "Whole", 7f));
        SceneObject cracked = Stage(states, "Cracked", 4f);
        CrackedCrate(cracked);
        SceneObject splintered = Stage(states, "Splintered", 0f);
        SplinteredCrate(splintered);
        // Runs only after the stages are filled, since it marks the renderers that exist at the
        // time of the call.
        LeaveOutOfThumbnail(cracked);
        LeaveOutOfThumbnail(splintered);
        SceneObject stageEffect = Child(states, "Splinters", Vector3.Zero);
        stageEffect.AddComponent(Debris(Palette.Wood.Color, 12));
        stageEffect.AddComponent(new ParticleRenderer());
        Breakable(root, 10f, Palette.Wood.Color);
        return root;
    }

    /// <summary>The later stages show only after damage: the catalogue's picture is of the whole crate.</summary>
    private static void LeaveOutOfThumbnail(SceneObject stage)
    {
        // Inactive objects are included, so a stage that is switched off is marked as well.
        foreach (MeshRenderer r in stage.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.InThumbnail = false;
        }
    }

    /// <summary>
    /// Returns an empty stage at the crate's centre; the caller fills it with pieces.
    /// </summary>
    private static SceneObject Stage(SceneObject states, string name, float minHealth)
    {
        SceneObject stage = Child(states, name, Vector3.Zero);
        stage.AddComponent(new DamageState { minHealth = minHealth });
        return stage;
    }

    // A crate is four corner posts, slats across the front, back and top, and a shadowed inside seen between them.
    private static readonly MeshGeometry Post = Meshes.RoundedBox(new Vector3(0.14f, 1f, 0.14f), 0.03f);
    /// <summary>
    /// The posts' inner edges are at 0.43 - 0.07 = 0.36, a gap of 0.72, so a slat 0.74 wide tucks
    /// 0.01 into each post. Placed at 0.47 and 0.06 thick, its face reaches 0.5, level with the
    /// posts and the collider.
    /// </summary>
    private static readonly MeshGeometry Slat = Meshes.RoundedBox(new Vector3(0.74f, 0.27f, 0.06f), 0.02f);
    private static readonly MeshGeometry HalfSlat = Meshes.RoundedBox(new Vector3(0.34f, 0.27f, 0.06f), 0.02f);
    private static readonly MeshGeometry Lid = Meshes.RoundedBox(new Vector3(0.74f, 0.06f, 0.34f), 0.02f);
    /// <summary>
    /// Its faces lie at 0.45, behind the slat faces at 0.5, so it shows as shadow through the gaps.
    /// </summary>
    private static readonly MeshGeometry Inside = Meshes.RoundedBox(new Vector3(0.9f, 0.9f, 0.9f), 0.02f);
    /// <summary>
    /// Slats 0.27 high set 0.3 apart leave gaps of 0.03 between them.
    /// </summary>
    private static readonly float[] SlatHeights = [-0.3f, 0f, 0.3f];

    private static void WholeCrate(SceneObject stage)
    {
        CrateFrame(stage, Palette.Wood, Palette.CrateInside, 0f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float y in SlatHeights)
            {
                Piece(stage, "Slat", Slat, Palette.WoodLight, new Vector3(0f, y, 0.47f * side));
            }
            Piece(stage, "Lid", Lid, Palette.WoodLight, new Vector3(0f, 0.47f, 0.19f * side));
        }
    }

    /// <summary>Darker wood, the front's middle slat split and sagging, one lid board knocked askew.</summary>
    private static void CrackedCrate(SceneObject stage)
    {
        CrateFrame(stage, Palette.WoodCracked, Palette.CrateInsideCracked, 0f);
        Piece(stage, "Slat", Slat, Palette.WoodCracked, new Vector3(0f, 0.3f, -0.47f));
        // The two halves tilt in opposite directions, so their inner ends both drop towards the
        // middle: that makes the sag.
        Piece(stage, "Slat", HalfSlat, Palette.WoodCracked, new Vector3(-0.2f, -0.02f, -0.47f), new Vector3(0f, 0f, -9f));
        Piece(stage, "Slat", HalfSlat, Palette.WoodCracked, new Vector3(0.21f, -0.04f, -0.47f), new Vector3(0f, 0f, 12f));
        Piece(stage, "Slat", Slat, Palette.WoodCracked, new Vector3(0f, -0.3f, -0.47f), new Vector3(0f, 0f, 3f));
        Piece(stage, "Slat", Slat, Palette.WoodCracked, new Vector3(0f, 0f, 0.47f));
        Piece(stage, "Lid", Lid, Palette.WoodCracked, new Vector3(0f, 0.47f, -0.19f), new Vector3(6f, 0f, 4f));
        Piece(stage, "Lid", Lid, Palette.WoodCracked, new Vector3(0f, 0.47f, 0.19f));
    }

    /// <summary>Nearly black inside, the front's middle slat gone and the rest hanging loose, a post snapped.</summary>
    private static void SplinteredCrate(SceneObject stage)
    {
        // The only stage with a lean other than zero, which tips the front right post by 14
        // degrees.
        CrateFrame(stage, Palette.WoodBroken, Palette.CrateInsideBroken, 14f);
        Piece(stage, "Slat", HalfSlat, Palette.WoodBroken, new Vector3(-0.2f, 0.28f, -0.47f), new Vector3(0f, 0f, 16f));
        Piece(stage, "Slat", HalfSlat, Palette.WoodBroken, new Vector3(0.22f, -0.33f, -0.47f), new Vector3(0f, 0f, -20f));
        Piece(stage, "Slat", Slat, Palette.WoodBroken, new Vector3(0f, -0.08f, 0.47f), new Vector3(0f, 0f, -10f));
        Piece(stage, "Lid", Lid, Palette.WoodBroken, new Vector3(0.05f, 0.48f, 0.19f), new Vector3(-8f, 0f, 10f));
    }

    /// <summary>The inside and the four posts; a broken crate's front right post leans out by the angle.</summary>
    private static void CrateFrame(SceneObject stage, Material wood, Material inside, float lean)
    {
        Piece(stage, "Inside", Inside, inside, Vector3.Zero).AddComponent<VanishesWhenBroken>();
        foreach (float x in (ReadOnlySpan<float>)[-0.43f, 0.43f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.43f, 0.43f])
            {
                // True for just one of the four posts, the one at x 0.43 and z -0.43; the front is
                // the -z side.
                bool leaning = x > 0f && z < 0f;
                // The negative angle tips the top towards +x, outwards. The post turns about its
                // middle, so at 14 degrees its top moves out by about 0.12 and its foot moves in
                // as much.
                Piece(stage, "Post", Post, wood, new Vector3(x, 0f, z), leaning ? new Vector3(0f, 0f, -lean) : null);
            }
        }
    }

    /// <summary>
    /// At 0.375 from the axis and 0.05 thick, a stave's outer face reaches 0.4, the radius of the
    /// barrel's collider. The hoops at 0.415 stand just proud of it, and the core at 0.37 backs the
    /// narrow gaps between staves.
    /// </summary>
    private static readonly MeshGeometry Stave = Meshes.RoundedBox(new Vector3(0.23f, 1.18f, 0.05f), 0.015f);
    private static readonly MeshGeometry Hoop = Meshes.Tube(0.415f, 0.07f, 0.015f, 24);
    private static readonly MeshGeometry BarrelCore = Meshes.Tube(0.37f, 1.16f, 0.03f, 20);

    /// <summary>A red barrel of ten staves about a lidded core, bound by two iron hoops.</summary>
    internal static SceneObject Barrel()
    {
        SceneObject root = Root("Barrel", mass: 14f);
        root.AddComponent(new CylinderCollider { Radius = 0.4f, Height = 1.2f });
        // Adds only the look; the body, collider and health come from this method.
        BarrelLook(root);
        Breakable(root, 15f, Palette.Barrel.Color);
        return root;
    }

    /// <summary>A barrel's staves, lids and hoops, 1.2 high about its centre.</summary>
    internal static void BarrelLook(SceneObject root)
    {
        Piece(root, "Core", BarrelCore, Palette.BarrelLid, Vector3.Zero);
        // Ten staves at 36 degrees close the circle. The count has to stay even, or two staves of
        // the same colour would meet where the last joins the first.
        for (int i = 0; i < 10; i++)
        {
            SceneObject stave = Piece(root, "Stave", Stave, i % 2 == 0 ? Palette.Barrel : Palette.BarrelDark, Vector3.Zero, new Vector3(0f, 36f * i, 0f));
            // Piece has already turned the stave, so its own rotation carries the offset outwards.
            // Stave 5, turned by 180 degrees, lands at z -0.375, opposite stave 0.
            stave.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, 0.375f), stave.Transform.LocalRotation);
        }
        Piece(root, "Hoop", Hoop, Palette.Metal, new Vector3(0f, 0.36f, 0f));
        Piece(root, "Hoop2", Hoop, Palette.Metal, new Vector3(0f, -0.36f, 0f));
    }

    /// <summary>
    /// One entry per slice, in order round the ball. The slices are 60 degrees wide, so six entries
    /// make 360; another count needs another angle below.
    /// </summary>
    private static readonly Material[] BallColours = [Palette.Ball, Palette.BallWhite, Palette.BallRed, Palette.BallWhite, Palette.BallBlue, Palette.BallWhite];

    /// <summary>A beach ball of six coloured slices, so it shows its spin as it rolls.</summary>
    internal static SceneObject Ball()
    {
        SceneObject root = Root("Ball", mass: 0.5f, menuHeight: 1f);
        root.AddComponent(new SphereCollider { Radius = 0.4f });
        // Turned on its side: the slices meet at the front and back, where the camera sees them spin.
        SceneObject skin = Child(root, "Skin", Vector3.Zero, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < BallColours.Length; i++)
        {
            // The slices are renderers on the one skin object, not children, and their meshes are
            // made anew for each ball.
            Shaped(skin, Meshes.SphereSlice(0.4f, 60f * i, 60f * (i + 1)), BallColours[i]);
        }
        return root;
    }

    /// <summary>
    /// A hair shorter than half of the 3 unit collider: centred at 0.75 it runs from 0.005 to
    /// 1.495, leaving a seam of 0.01 where the plank snaps.
    /// </summary>
    private static readonly MeshGeometry PlankHalf = Meshes.RoundedBox(new Vector3(1.49f, 0.2f, 0.6f), 0.03f);
    private static readonly MeshGeometry Grain = Meshes.RoundedBox(new Vector3(0.9f, 0.025f, 0.012f), 0.005f);

    /// <summary>A plank in the two halves it snaps into, grain lines along its face.</summary>
    internal static SceneObject Plank()
    {
        SceneObject root = Root("Plank", mass: 4f, menuHeight: 0.8f);
        root.AddComponent(new BoxCollider { Size = new Vector3(3f, 0.2f, 0.6f) });
        foreach ((string name, float x) in new[] { ("Left", -0.75f), ("Right", 0.75f) })
        {
            SceneObject half = Piece(root, name, PlankHalf, Palette.Wood, new Vector3(x, 0f, 0f));
            // The sign mirrors the lines between the halves: this one shifts 0.1 towards the seam
            // on both, the next 0.2 away from it. They are children of the half, so they move with
            // it, and at z -0.3 they are half sunk in its front face.
            Piece(half, "Grain", Grain, Palette.WoodGrain, new Vector3(-0.1f * MathF.Sign(x), 0.04f, -0.3f));
            Piece(half, "Grain", Grain, Palette.WoodGrain, new Vector3(0.2f * MathF.Sign(x), -0.045f, -0.3f));
        }
        Breakable(root, 8f, Palette.Wood.Color);
        return root;
    }

    private static readonly MeshGeometry StoneBlock = Meshes.RoundedBox(new Vector3(1.6f, 1.6f, 1.6f), 0.14f);
    private static readonly MeshGeometry StonePatch = Meshes.RoundedBox(new Vector3(0.5f, 0.34f, 0.04f), 0.015f);
    private static readonly MeshGeometry StoneSeam = Meshes.RoundedBox(new Vector3(1.3f, 0.035f, 0.03f), 0.01f);

    /// <summary>A heavy stone block that stays where it lands.</summary>
    internal static SceneObject Block()
    {
        // The static flag only reaches ScenesObject; Root still gives the block a dynamic body.
        // Its mass, above 20, selects the thud as hit sound.
        SceneObject root = Root("Block", mass: 40f, isStatic: true, menuHeight: 1.4f);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1.6f, 1.6f) });
        Piece(root, "Stone", StoneBlock, Palette.Stone, Vector3.Zero);
        // The block's front face is at z -0.8, so the seam, 0.03 deep, stands out by half its
        // depth. The patches below, centred at -0.79, stand out by 0.01.
        Piece(root, "Seam", StoneSeam, Palette.StoneDark, new Vector3(0f, 0.12f, -0.8f), new Vector3(0f, 0f, 4f));
        Piece(root, "Patch", StonePatch, Palette.StoneDark, new Vector3(-0.35f, -0.42f, -0.79f), new Vector3(0f, 0f, -8f));
        Piece(root, "Moss", StonePatch, Palette.Moss, new Vector3(0.4f, 0.55f, -0.79f), new Vector3(0f, 0f, 10f));
        return root;
    }

    private static readonly MeshGeometry CarBody = Meshes.RoundedBox(new Vector3(3.2f, 0.72f, 1.4f), 0.16f);

    /// <summary>The cabin seen from the side: a slanted windscreen at the front (+x), a steeper rear window.</summary>
    private static readonly Vector2[] CabinSide = [new(-0.95f, -0.3f), new(0.8f, -0.3f), new(0.3f, 0.32f), new(-0.8f, 0.32f)];
    /// <summary>
    /// Lies inside the cabin outline on all sides, so a rim of paint is left round the glass.
    /// </summary>
    private static readonly Vector2[] WindowSide = [new(-0.82f, -0.22f), new(0.66f, -0.22f), new(0.24f, 0.25f), new(-0.72f, 0.25f)];
    /// <summary>
    /// Static fields are initialised in the order they are written, so the outlines have to stay
    /// above the meshes extruded from them.
    /// </summary>
    private static readonly MeshGeometry Cabin = Meshes.Extruded(CabinSide, 1.26f);
    /// <summary>
    /// Wider than the cabin's 1.26, so the glass stands 0.02 proud of the paint on each side
    /// instead of being hidden in it.
    /// </summary>
    private static readonly MeshGeometry Window = Meshes.Extruded(WindowSide, 1.3f);
    private static readonly MeshGeometry Windscreen = Meshes.RoundedBox(new Vector3(0.05f, 0.66f, 1.12f), 0.02f);
    private static readonly MeshGeometry Lamp = Meshes.RoundedBox(new Vector3(0.06f, 0.14f, 0.3f), 0.03f);
    private static readonly MeshGeometry Bumper = Meshes.RoundedBox(new Vector3(0.14f, 0.16f, 1.44f), 0.05f);
    private static readonly MeshGeometry CarTyre = Meshes.Tyre(0.42f, 0.22f, 0.3f);
    private static readonly MeshGeometry CarRim = Meshes.Tube(0.24f, 0.26f, 0.04f);

    /// <summary>A blue car: a rounded body, a cabin with glass all round, lamps front and back, and four tyres on chrome rims.</summary>
    internal static SceneObject Car()
    {
        SceneObject root = Root("Car", mass: 25f, menuHeight: 1.8f);
        root.AddComponent(new BoxCollider { Size = new Vector3(3.2f, 0.8f, 1.4f) });
        Piece(root, "Body", CarBody, Palette.CarPaint, new Vector3(0f, 0.02f, 0f));
        SceneObject cabin = Child(root, "Cabin", new Vector3(-0.2f, 0.65f, 0f));
        // A second collider, as the root's box covers only the body. It starts at 0.65 - 0.3 =
        // 0.35, below that box's top at 0.4, so there is no gap between them.
        cabin.AddComponent(new BoxCollider { Size = new Vector3(1.7f, 0.6f, 1.3f) });
        Shaped(cabin, Cabin, Palette.CarPaint);
        Shaped(cabin, Window, Palette.Glass);
        // The cabin's front edge runs 0.5 back over a rise of 0.62, about 39 degrees from upright.
        // Its middle is at x 0.55, so 0.57 lifts the pane just clear of the paint.
        Piece(cabin, "Windscreen", Windscreen, Palette.Glass, new Vector3(0.57f, 0.01f, 0f), new Vector3(0f, 0f, 39f));
        foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            Piece(root, "Headlight", Lamp, Palette.Headlight, new Vector3(1.6f, 0.12f, z));
            Piece(root, "Taillight", Lamp, Palette.Taillight, new Vector3(-1.6f, 0.12f, z));
        }
        Piece(root, "BumperFront", Bumper, Palette.Rubber, new Vector3(1.58f, -0.22f, 0f));
        Piece(root, "BumperBack", Bumper, Palette.Rubber, new Vector3(-1.58f, -0.22f, 0f));
        foreach ((string name, float x) in new[] { ("WheelBack", -1.05f), ("WheelFront", 1.05f) })
        {
            // One object per axle, carrying both tyres. The quarter turn about x lays its local y
            // across the car, so the cylinder lies on its side and the tyres are spaced along y.
            SceneObject wheel = Child(root, name, new Vector3(x, -0.45f, 0f), new Vector3(90f, 0f, 0f));
            wheel.AddComponent(new CylinderCollider { Radius = 0.42f, Height = 1.5f });
            foreach (float side in (ReadOnlySpan<float>)[-0.58f, 0.58f])
            {
                Piece(wheel, "Tyre", CarTyre, Palette.Rubber, new Vector3(0f, side, 0f));
                // The rim sits slightly further out than the tyre so that it shows past the tyre's
                // side.
                Piece(wheel, "Rim", CarRim, Palette.Chrome, new Vector3(0f, side * 1.02f, 0f));
            }
        }
        Breakable(root, 40f, Palette.CarPaint.Color);
        // Drive, above its tap menu as the rover's controls are.
        CarDrive drive = root.AddComponent<CarDrive>();
        // Root made this menu under the name "Menu"; the lookup depends on that name.
        SceneObject menu = root.Transform.Find("Menu")!.Object;
        // The panel is 20 wider than its button, which leaves a margin of 10 on either side.
        UiBuilder.Image(menu, "ControlsBackground", new Vector2(0.5f, 1f), new Vector2(0f, 110f), new Vector2(MenuButton.X + 20f, 100f), Palette.Panel).RaycastTarget = true;
        Button driveButton = UiBuilder.Button(menu, "Drive", "object.drive", new Vector2(0.5f, 1f), new Vector2(0f, 110f), MenuButton, Palette.Cell);
        driveButton.OnClick.AddListener(drive.Move);
        driveButton.OnClick.AddListener(() => menu.SetActive(false));
        // The Drive label was added after Root had localised the menu, so the menu is localised
        // again.
        Texts.Localize(menu);
        return root;
    }
}
