namespace Scopeline.Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event it answers and what it calls.</summary>
public sealed class EventTriggerEntry(EventTriggerType eventId)
{
    public EventTriggerType EventId { get; set; } = eventId;

    public UiEvent<PointerEventData> Callback { get; } = new();
}
