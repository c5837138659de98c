namespace Scopeline.Engine.UI;

/// <summary>Implemented by a component that wants to know when the pointer that went down on the object was released (wherever it is). It goes to the object that took the press.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
