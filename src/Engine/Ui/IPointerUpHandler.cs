namespace Sandbox.Engine.Ui;

/// <summary>Told when released after a press that went to this object. Found on the object under the pointer or its parents.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
