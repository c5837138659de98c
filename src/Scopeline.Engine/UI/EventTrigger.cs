using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// Calls scene-authored actions on pointer events of its object, entry by entry. It takes every kind of pointer
/// event, whether or not it has an entry for it, so events stop here instead of bubbling to the objects above
/// (a touch area with a trigger is also what gets dragged).
/// </summary>
public sealed class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IDragHandler, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler
{
    public List<EventTriggerEntry> Triggers { get; } = new();

    /// <summary>Adds an entry calling <paramref name="callback"/> on <paramref name="eventId"/>.</summary>
    public EventTriggerEntry Add(EventTriggerType eventId, Action<PointerEventData> callback)
    {
        var entry = new EventTriggerEntry(eventId);
        entry.Callback.AddListener(callback);
        Triggers.Add(entry);
        return entry;
    }

    private void Run(EventTriggerType id, PointerEventData data)
    {
        var list = Triggers;
        for (int i = 0; i < list.Count; i++)
            if (list[i].EventId == id) list[i].Callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
}
