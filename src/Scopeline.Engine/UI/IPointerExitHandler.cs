namespace Scopeline.Engine.UI;

/// <summary>Implemented by a component that wants to know when the pointer left the object and its children. Every object from the hovered one up to the first one shared with the previous hover is told.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
