namespace Scopeline.Engine.UI;

/// <summary>Implemented by a component that wants to know when the pointer went down over the object (or a child without its own handler). It goes to the nearest object, from the hit one up, that has one.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
