namespace Scopeline.Engine.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> runs when a press on it is released over it again while it is
/// interactable. Pages bind it by removing all listeners and adding exactly one.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
