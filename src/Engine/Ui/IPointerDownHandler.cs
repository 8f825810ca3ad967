namespace Sandbox.Engine.Ui;

/// <summary>Told when pressed on this object or a child. Found on the object under the pointer or its parents.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
