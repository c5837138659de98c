namespace Scopeline.Engine.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> runs when a press on it is released over it again while it is
/// interactable. Pages bind it by removing all listeners and adding exactly one.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// For a button that shows a value (a switch, a choice among several): with the button selected, Left and Right
    /// step the value with −1 or +1, as they move a slider, instead of moving the selection off the row.
    /// </summary>
    public Action<int>? Step { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
