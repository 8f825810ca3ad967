namespace Sandbox.Engine.Ui;

/// <summary>Told when released after a drag. Found on the object under the pointer or its parents.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
