namespace Sandbox.Engine.Ui;

/// <summary>Told when pressed and released on this object without a drag. Found on the object under the pointer or its parents.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
