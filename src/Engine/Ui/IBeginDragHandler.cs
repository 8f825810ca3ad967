namespace Sandbox.Engine.Ui;

/// <summary>Told when the pointer travelled past the drag threshold. Found on the object under the pointer or its parents.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
