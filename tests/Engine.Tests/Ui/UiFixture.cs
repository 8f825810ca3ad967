using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Ui;

/// <summary>A 1280×720 screen with an event system and one screen canvas at scale 1.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Driver.Create("EventSystem").AddComponent<EventSystem>();
        Canvas = UiBuilder.Canvas("Canvas");
        Driver.Add(Canvas);
    }

    public WorldDriver Driver { get; } = new();

    public SceneObject Canvas { get; }

    public EventSystem Events => EventSystem.Current(Driver.World)!;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Dispose() => Driver.Dispose();
}

/// <summary>A list cell that catches drags, journals them, and hands them on to the scroll view above it.</summary>
internal sealed class ForwardingCell : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; } = [];

    public void OnBeginDrag(PointerEventData eventData)
    {
        Journal.Add($"begin {eventData.Delta}");
        Object.GetComponentInParent<ScrollRect>()?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        Journal.Add("drag");
        Object.GetComponentInParent<ScrollRect>()?.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Journal.Add("end");
        Object.GetComponentInParent<ScrollRect>()?.OnEndDrag(eventData);
    }
}
