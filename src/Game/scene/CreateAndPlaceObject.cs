/*
 * Turns one pointer gesture into at most one new scene object. The begin callback leaves the
 * gesture to the scroll list or, once its checks pass, spawns the object, moves its parts to the
 * placing layer and hands its body to the drag driver. From then on a non-null objectTransform
 * keeps drag moves from the list and tells the end callback there is something to drop. The drop
 * ends the placing layer and restarts the save wait.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Progression;
using Sandbox.Game.Save;
using Sandbox.Game.Services;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Scene;

/// <summary>
/// A catalogue cell: a sideways drag pulls its template's object out under the finger, the drag
/// driver carries it, and the drop places it. Drags along the list scroll the list instead.
/// </summary>
public sealed class CreateAndPlaceObject : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Template? template;
    public ObjectCategory catergory;
    public Transform? objectTransform;
    public List<Transform>? children;
    public DragRigidbody? dragScript;
    public int layer;
    public ScrollRect? _scroller;

    protected override void Awake()
    {
        dragScript = World.FindObjectOfType<DragRigidbody>();
        _scroller = Object.Transform.Parent?.Object.GetComponentInParent<ScrollRect>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The list gets the begin before any check, so the end forwarded by OnEndDrag has its
        // match however the gesture turns out.
        _scroller?.OnBeginDrag(eventData);
        // A move of (3, 5) is left to the list; (5, 3), or a tie such as (4, 4), goes on to pull
        // an object out.
        if (MathF.Abs(eventData.Delta.Y) > MathF.Abs(eventData.Delta.X))
        {
            return;
        }
        if (EventSystem.Current(World)?.CurrentSelected != Object || template is null)
        {
            return;
        }
        if (!ObjectManager.CanAddObject())
        {
            FullPlace.ActiveWarning();
            return;
        }
        if (World.Time.EffectiveTimeScale == 0f)
        {
            // Paused, the new object could not follow the finger: it would wait behind the list.
            return;
        }
        if (template.Prototype.GetComponent<Weather>() is Weather weather)
        {
            foreach (Weather present in World.FindObjectsOfType<Weather>())
            {
                if (present.type == weather.type)
                {
                    World.Find(ObjectNames.WeatherExistText)?.GetComponent<SimpleAnimation>()?.Play();
                    return;
                }
            }
            if (Object.Name == ObjectNames.SnowCell)
            {
                Mission.AddMissionProgress("SnowEvent", 1);
            }
        }
        Tutorial.NextStep(1);
        Tutorial.NextStep(3);
        World.Haptics.Pulse(HapticPulse.Light);
        // Read from the prototype's root and given at the drop to each recorded part not on
        // KeepLayer, so a part whose layer differed from the root's ends up on the root's.
        layer = template.Prototype.Layer;
        Vector3 point = FingerPoint.UnderFinger(Camera.Main(World));
        SceneObject created = World.Instantiate(template, point, template.Prototype.Transform.Rotation);
        objectTransform = created.Transform;
        children = [];
        foreach (SceneObject part in created.SelfAndDescendants())
        {
            // Inactive parts stay out of the list, so neither the pull nor the drop changes their
            // layers.
            if (!part.ActiveInHierarchy)
            {
                continue;
            }
            children.Add(part.Transform);
            if (part.Layer != Layers.KeepLayer)
            {
                part.Layer = Layers.Placing;
            }
        }
        ObjectManager.AddObject(created);
        Rigidbody? body = layer == Layers.Characters
            ? created.GetComponentInChildren<Ragdoll>(includeInactive: true)?.achored_rb
            : created.GetComponent<Rigidbody>();
        if (body is not null)
        {
            dragScript?.SetObjectForDrag(body);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (objectTransform is null)
        {
            _scroller?.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _scroller?.OnEndDrag(eventData);
        if (objectTransform is null || children is null)
        {
            return;
        }
        // Must run before the root's layer is tested below: until then a character's root still
        // reads Placing and would be handled as a prop.
        foreach (Transform part in children)
        {
            if (!part.Object.IsDestroyed && part.Object.Layer != Layers.KeepLayer)
            {
                part.Object.Layer = layer;
            }
        }
        SceneObject root = objectTransform.Object;
        if (!root.IsDestroyed)
        {
            if (root.Layer != Layers.Characters)
            {
                root.GetComponent<ScenesObject>()?.SetToScene();
            }
            if (root.GetComponent<Enemy>() is not null && FightMode.isPlayed)
            {
                Messages.Send(root, Messages.Fight);
            }
        }
        // Reached even when the object was destroyed in mid-drag, so the progress, the event and
        // the save wait follow that drop too.
        objectTransform = null;
        Mission.AddMissionProgress("CreateObject", 1);
        Analytics.SendEvent($"{catergory}_spawn_{template?.Name}");
        SaveManager.StartTimer();
    }
}
