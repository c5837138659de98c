namespace Scopeline.Engine.UI;

/// <summary>Implemented by a component that wants to know when a press on the object started moving past the drag threshold. It goes to the object being dragged.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
