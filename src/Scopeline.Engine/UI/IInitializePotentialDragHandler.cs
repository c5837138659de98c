namespace Scopeline.Engine.UI;

/// <summary>Implemented by a component that wants to know when a press found this object as the one that would be dragged (before any movement). It goes to the nearest object, from the hit one up, that handles drags.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
