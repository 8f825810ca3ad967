namespace Sandbox.Engine.Ui;

/// <summary>Told when the pointer moved during a drag. Found on the object under the pointer or its parents.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
