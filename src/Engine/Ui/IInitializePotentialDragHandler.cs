namespace Sandbox.Engine.Ui;

/// <summary>Told when pressed on an object that may be dragged. Found on the object under the pointer or its parents.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
