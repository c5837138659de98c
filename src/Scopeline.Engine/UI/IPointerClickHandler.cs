namespace Scopeline.Engine.UI;

/// <summary>Implemented by a component that wants to know when the pointer was pressed and released over the same object. It goes to the object that was pressed.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
