/*
 * Plays finger gestures on a scrolling catalogue and checks when a drag creates an object, how
 * that object is carried and dropped, and when creation is refused. The constructor builds the
 * list, the hidden warning, the notice and the light that the tests read. A test adds a cell with
 * Cell, drags with PullOut, then counts the results with Created. Pulled objects and the cap
 * tests' fillers count toward the same limit, which ObjectManager keeps.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Scene;

public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// Pointer position of the press, in the middle of the 200-wide list. It depends on the sizes
    /// given in the constructor and in Cell: move either and the press may miss the cell.
    /// </summary>
    private static readonly Vector2 CellCentre = new(100f, 600f);
    private readonly SandboxRig _rig = new();
    private readonly ScrollRect _list;
    private readonly SceneObject _warning;

    public CatalogueTests()
    {
        SceneObject canvas = UiBuilder.Canvas("GameCanvas");
        _list = UiBuilder.ScrollView(canvas, "Catalogue", new Vector2(0f, 0.5f), new Vector2(0f, 140f), new Vector2(200f, 400f), vertical: true, contentLength: 1200f, Color.Gray);
        _warning = UiBuilder.Image(canvas, "FullPlace", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100), Color.Red).Object;
        // Starts hidden, so a warning seen later can only come from a refused pull.
        _warning.SetActive(false);
        canvas.AddComponent(new FullPlace { objectToShow = _warning });
        _rig.Driver.Add(canvas);
        SceneObject notice = _rig.Driver.Create("WeatherExistText");
        notice.AddComponent(new SimpleAnimation { Clip = new CountingClip() });
        // 0.75 is the brightness the light has to return to once the night is deleted.
        _rig.Driver.Create("Directional Light").AddComponent(new DirectionalLight { Intensity = 0.75f });
    }

    public void Dispose() => _rig.Dispose();

    private sealed class CountingClip : IAnimationClip
    {
        public int Plays { get; private set; }

        public float Length => 1f;

        public void Sample(SceneObject target, float time)
        {
            // A play is recognised by its sample at exactly time zero; later samples of the same
            // run are not counted.
            if (time == 0f)
            {
                Plays++;
            }
        }
    }

    /// <summary>
    /// The three layers differ on purpose: root on 2, one child on KeepLayer, one on 3. That shows
    /// which of them change while the crate is carried and what they are set to afterwards.
    /// </summary>
    private static Template CrateTemplate() => new("Crate", () =>
    {
        var root = new SceneObject("Crate") { Layer = 2 };
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        root.AddComponent(new Rigidbody { UseGravity = false });
        root.AddComponent<ScenesObject>();
        _ = new SceneObject("Kept", root) { Layer = Layers.KeepLayer };
        _ = new SceneObject("Other", root) { Layer = 3 };
        return root;
    });

    private static Template WeatherTemplate(WeatherType type) => new(type.ToString(), () =>
    {
        var root = new SceneObject(type.ToString());
        root.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
        root.AddComponent(new Weather { type = type });
        root.AddComponent<ScenesObject>();
        return root;
    });

    /// <summary>
    /// Adds a cell near the top of the list and runs one frame, so that it has been through an
    /// update before a test presses on it.
    /// </summary>
    private CreateAndPlaceObject Cell(Template template, string name = "Cell")
    {
        RectTransform content = _list.Content!;
        Image image = UiBuilder.Image(content.Object, name, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(180f, 160f), Color.White);
        // Makes the cell selectable by the press; a drag on a cell that is no longer selected
        // creates nothing.
        image.Object.AddComponent(new Selectable { TargetGraphic = image });
        CreateAndPlaceObject cell = image.Object.AddComponent(new CreateAndPlaceObject { template = template, catergory = ObjectCategory.objects });
        _rig.Driver.Frame();
        return cell;
    }

    /// <summary>Presses on the cell, moves by <paramref name="step"/> (crossing the threshold in one move), then goes on to <paramref name="end"/>.</summary>
    private void PullOut(Vector2 step, Vector2? end = null, bool release = true)
    {
        // Press and move each get a frame of their own, so the press is handled before the drag
        // begins.
        _rig.Driver.PointerDown(CellCentre.X, CellCentre.Y);
        _rig.Driver.Frame();
        _rig.Driver.PointerMove(CellCentre.X + step.X, CellCentre.Y + step.Y);
        _rig.Driver.Frame();
        if (end is Vector2 e)
        {
            _rig.Driver.PointerMove(e.X, e.Y);
            // Gives the carried object time to catch up with the finger before it is let go or
            // inspected.
            _rig.Driver.Frames(60);
        }
        if (release)
        {
            _rig.Release();
        }
    }

    private List<ScenesObject> Created() => _rig.World.FindObjectsOfType<ScenesObject>();

    /// <summary>
    /// Sideways travel has to be at least as large as the travel along the list: 30 against 40
    /// creates nothing, 40 against 40 already places. The sign of the sideways move does not
    /// matter, as 50 and −50 show.
    /// </summary>
    [Theory]
    [InlineData(30f, -40f, false)]
    [InlineData(40f, -40f, true)]
    [InlineData(50f, 10f, true)]
    [InlineData(-50f, 10f, true)]
    [InlineData(0f, 60f, false)]
    public void SidewaysDrag_PullsOut_AlongTheListScrolls(float dx, float dy, bool places)
    {
        Cell(CrateTemplate());
        PullOut(new Vector2(dx, dy));
        Assert.Equal(places ? 1 : 0, Created().Count);
        Assert.Equal(places ? 1 : 0, _rig.Registry.objectsOnScene.Count);
    }

    [Fact]
    public void PulledObject_IsRegisteredAtOnce_OnTheTemporaryLayerWhileCarried_AndPlacedWhereTheFingerLifts()
    {
        Cell(CrateTemplate());
        Vector2 drop = new(900f, 300f);
        // The finger stays down, so the state while carrying can be checked before the release
        // below.
        PullOut(new Vector2(40f, 0f), end: drop, release: false);
        ScenesObject crate = Assert.Single(Created());
        Assert.Single(_rig.Registry.objectsOnScene);
        Assert.Equal("Crate(Clone)", crate.Object.Name);
        Assert.Equal(Layers.Placing, crate.Object.Layer);
        Assert.Equal(Layers.KeepLayer, crate.Transform.Find("Kept")!.Object.Layer);
        Assert.Equal(Layers.Placing, crate.Transform.Find("Other")!.Object.Layer);
        Assert.True(DragRigidbody.dragging);

        _rig.Release();
        Assert.Equal(2, crate.Object.Layer);
        // Back from the placing layer, this child takes the root's layer 2 and not the 3 it was
        // built with.
        Assert.Equal(2, crate.Transform.Find("Other")!.Object.Layer);
        Assert.Equal(Layers.KeepLayer, crate.Transform.Find("Kept")!.Object.Layer);
        Assert.True(crate.release);
        // The drop point is in screen units, so it is projected through the camera before it is
        // compared with the crate's position.
        Vector3 under = FingerPoint.WorldPointUnder(_rig.Camera, drop);
        Assert.True(Vector3.Distance(under, crate.Transform.Position) < 0.2f, $"{crate.Transform.Position} vs {under}");
    }

    [Fact]
    public void AtTheCap_NothingIsCreated_AndTheWarningShowsForTwoRealSeconds_EvenPaused()
    {
        // Fills the registry up to the cap directly. These objects carry no ScenesObject, so
        // Created stays empty unless the pull makes something.
        for (int i = 0; i < ObjectManager.maxCountOfObject; i++)
        {
            ObjectManager.AddObject(new SceneObject($"o{i}"));
        }
        Cell(CrateTemplate());
        // With the time scale at zero, a timer running on game time would never hide the warning.
        _rig.World.Time.TimeScale = 0f;
        PullOut(new Vector2(40f, 0f));
        Assert.Empty(Created());
        Assert.True(_warning.ActiveSelf);
        _rig.Driver.RunRealSeconds(2.05);
        Assert.False(_warning.ActiveSelf);
    }

    [Fact]
    public void WithNinetyNine_TheHundredthIsCreated()
    {
        // Leaves exactly one free place; the pull takes it, and the check at the end shows that
        // the pulled crate counts toward the cap too.
        for (int i = 0; i < ObjectManager.maxCountOfObject - 1; i++)
        {
            ObjectManager.AddObject(new SceneObject($"o{i}"));
        }
        Cell(CrateTemplate());
        PullOut(new Vector2(40f, 0f));
        Assert.Single(Created());
        Assert.False(ObjectManager.CanAddObject());
    }

    [Fact]
    public void OneWeatherPerType_NoticeInstead_AndNightDimsTheLight()
    {
        Cell(WeatherTemplate(WeatherType.Night));
        var clip = (CountingClip)_rig.World.Find("WeatherExistText")!.GetComponent<SimpleAnimation>()!.Clip!;
        DirectionalLight light = _rig.World.Find("Directional Light")!.GetComponent<DirectionalLight>()!;
        PullOut(new Vector2(40f, 0f));
        Assert.Single(Created());
        Assert.Equal(0.2f, light.Intensity);

        // A second night is refused: still one object, and the notice has played once in all, so
        // the first pull did not trigger it.
        PullOut(new Vector2(40f, 0f));
        Assert.Single(Created());
        Assert.Equal(1, clip.Plays);

        Created()[0].Delete();
        // The deletion gets a frame to take effect before the light is read.
        _rig.Driver.Frame();
        Assert.Equal(0.75f, light.Intensity);
        // With the first night gone its type is free again, so this pull creates one and dims the
        // light anew.
        PullOut(new Vector2(40f, 0f));
        Assert.Single(Created());
        Assert.Equal(0.2f, light.Intensity);
    }

    [Fact]
    public void DragOnACellThatIsNotSelected_OnlyScrolls()
    {
        Cell(CrateTemplate());
        _rig.Driver.PointerDown(CellCentre.X, CellCentre.Y);
        _rig.Driver.Frame();
        // Selection is cleared between press and move, so the sideways distance alone would be
        // enough to pull the crate out.
        _rig.Events.SetSelected(null);
        _rig.Driver.PointerMove(CellCentre.X + 40f, CellCentre.Y);
        _rig.Driver.Frame();
        _rig.Release();
        Assert.Empty(Created());
    }
}
