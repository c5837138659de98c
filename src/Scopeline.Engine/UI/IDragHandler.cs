namespace Scopeline.Engine.UI;

/// <summary>Implemented by a component that wants to know when the dragged pointer moved (every frame it moves). It goes to the nearest object, from the hit one up, that handles drags.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
