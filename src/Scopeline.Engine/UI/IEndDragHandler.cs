namespace Scopeline.Engine.UI;

/// <summary>Implemented by a component that wants to know when the dragged pointer was released. It goes to the object being dragged.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
