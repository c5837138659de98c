namespace Scopeline.Engine.UI;

/// <summary>
/// A value stepped one way or the other: "&lt; value &gt;". The pointer works its two arrow buttons; with the control
/// selected, Left and Right step it as they move a slider. The owner keeps the value and says, through
/// <see cref="SetEnds"/>, when it stands at an end, which greys out that arrow so the way it can go shows.
/// </summary>
public sealed class Stepper : Selectable
{
    private Button? _less, _more;

    /// <summary>Runs with −1 (towards the start) or +1 (towards the end) on each step asked for.</summary>
    public UiEvent<int> OnStep { get; } = new();

    /// <summary>The arrow that steps back; it is left to the pointer, the keys step through the stepper itself.</summary>
    public Button? Less
    {
        get => _less;
        set => _less = Arrow(value, -1);
    }

    /// <summary>The arrow that steps on.</summary>
    public Button? More
    {
        get => _more;
        set => _more = Arrow(value, 1);
    }

    /// <summary>Asks for one step; nothing while the control is not interactable or already at that end.</summary>
    public void Step(int direction)
    {
        if (direction == 0 || !IsInteractable()) return;
        var arrow = direction < 0 ? _less : _more;
        if (arrow is not null && !arrow.Interactable) return;
        OnStep.Invoke(Math.Sign(direction));
    }

    /// <summary>Whether the value stands at its start or its end: that arrow stops working and is drawn greyed.</summary>
    public void SetEnds(bool atStart, bool atEnd)
    {
        if (_less is not null) _less.Interactable = !atStart;
        if (_more is not null) _more.Interactable = !atEnd;
    }

    private Button? Arrow(Button? arrow, int direction)
    {
        if (arrow is null) return null;
        // One selectable for the keys: an arrow the arrows could land on would turn Right into a move, not a step.
        arrow.Navigable = false;
        arrow.OnClick.AddPersistentListener(() => Step(direction));
        return arrow;
    }
}
