/*
 * Checks that pointer presses reach components on objects in the scene, by way of their colliders.
 * The constructor sets a main camera 10 units in front of the origin, so the screen's centre (640,
 * 360) looks straight at objects left at the origin. Recorder writes down what it receives, and
 * the tests hand it the shared journal so that one list keeps the order across objects.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Ui;

public sealed class ScenePointerEventTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly List<string> _journal = [];

    public ScenePointerEventTests()
    {
        SceneObject cam = _f.Driver.Create("Main Camera", new Vector3(0f, 0f, -10f));
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
    }

    public void Dispose() => _f.Dispose();

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Journal { get; init; } = [];

        /// <summary>
        /// The object's name in the entry tells which handler in the hierarchy was reached.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name} down {eventData.PointerId}");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name} up {eventData.PointerId}");
    }

    [Fact]
    public void PressOnACollider_ReachesTheNearestHandlerUpItsParents_AndTheReleaseFollows()
    {
        SceneObject car = _f.Driver.Create("Car");
        car.AddComponent(new Recorder { Journal = _journal });
        // The collider is on the wheel and the handler on its parent, so the press has to climb
        // one level.
        SceneObject wheel = _f.Driver.Create("Wheel", parent: car);
        wheel.AddComponent(new SphereCollider { Radius = 1f });
        _f.Driver.Frame();

        _f.Driver.PointerDown(640, 360);
        _f.Driver.Frame();
        // The pointer has left the wheel before the release, yet the release still goes to the
        // car, which took the press.
        _f.Driver.PointerMove(100, 100);
        _f.Driver.PointerUp(100, 100);
        _f.Driver.Frame();
        Assert.Equal(["Car down 0", "Car up 0"], _journal);
    }

    [Fact]
    public void ControlInFront_TakesThePress_AndTheColliderBehindGetsNothing()
    {
        SceneObject prop = _f.Driver.Create("Prop");
        prop.AddComponent(new SphereCollider { Radius = 1f });
        prop.AddComponent(new Recorder { Journal = _journal });
        UiBuilder.Image(_f.Canvas, "Panel", UiFixture.Centre, Vector2.Zero, new Vector2(100, 100), Color.White);
        _f.Driver.Tap(640, 360);
        Assert.Empty(_journal);
        // Just above the panel the sphere is still under the pointer.
        _f.Driver.Tap(640, 360 + 56);
        // The panel's top is at 360 + 50 = 410, so 416 clears it by 6 pixels, while the sphere
        // reaches about 62 pixels from the centre.
        Assert.Equal(["Prop down 0", "Prop up 0"], _journal);
    }

    [Fact]
    public void DisabledHandler_IsPassedOver_ForTheNextOneUp()
    {
        SceneObject parent = _f.Driver.Create("Parent");
        parent.AddComponent(new Recorder { Journal = _journal });
        SceneObject child = _f.Driver.Create("Child", parent: parent);
        child.AddComponent(new BoxCollider());
        // The disabled recorder sits on the very object that is hit; without the enabled check the
        // journal would name the child.
        child.AddComponent(new Recorder { Journal = _journal }).Enabled = false;
        _f.Driver.Tap(640, 360);
        Assert.Equal(["Parent down 0", "Parent up 0"], _journal);
    }

    [Fact]
    public void TriggersAreNotPicked()
    {
        SceneObject zone = _f.Driver.Create("Zone");
        // At 4 units a side the box surely covers the screen's centre, so an empty journal is due
        // to the trigger flag and not to a miss.
        zone.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
        zone.AddComponent(new Recorder { Journal = _journal });
        _f.Driver.Tap(640, 360);
        Assert.Empty(_journal);
    }
}
