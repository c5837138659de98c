/*
 * Turns each frame's input into pointer events on scene objects. ProcessPointers handles either
 * the touches or the mouse: each pointer is raycast, then its PointerEventData goes through Press,
 * ProcessDrag and Release, while HandleExitAndEnter keeps the hovered chain up to date. That data
 * object carries the state from frame to frame: the pressed object, the drag target and the
 * hovered object. Handlers are called through Execute, which marks the hit targets dirty so that
 * the next raycast lays them out again. CancelTouches runs instead of ProcessPointers while the
 * event system is disabled.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Input;

namespace Scopeline.Engine.UI;

// The pointer side of the event system: presses, releases, clicks, drags, hover, and delivery to handlers.
public sealed partial class UiEventSystem
{
    /// <summary>
    /// Longest gap between two presses on the same object, from press to press in unscaled seconds,
    /// that still raises the click count.
    /// </summary>
    private const float DoubleClickSeconds = 0.3f;

    private readonly PointerEventData _mouse = new(-1);
    private readonly List<PointerEventData> _touchPointers = new(10);
    /// <summary>
    /// Data objects of lifted fingers, kept for reuse. A handler that holds on to one after its
    /// event may later find another finger's state in it.
    /// </summary>
    private readonly Stack<PointerEventData> _pointerPool = new();
    /// <summary>
    /// False until the mouse is first read, so the first delta is zero and not a jump from the
    /// default position.
    /// </summary>
    private bool _mouseSeen;
    /// <summary>
    /// Stamp of the current pass. A touch pointer that does not carry it was not reported this
    /// frame.
    /// </summary>
    private int _pass;

    /// <summary>
    /// The mouse is not read in a frame that has touches, so its press and hover stay as they were
    /// until the fingers are gone.
    /// </summary>
    private void ProcessPointers(InputState input)
    {
        _pass++;
        if (input.TouchCount > 0)
        {
            for (int i = 0; i < input.TouchCount; i++) ProcessTouch(input.GetTouch(i));
        }
        else
        {
            ProcessMouse(input);
        }
        // Fingers that vanished without an end count as released.
        for (int i = _touchPointers.Count - 1; i >= 0; i--)
        {
            // The walk goes backwards because ReturnPointer removes the entry at i.
            var data = _touchPointers[i];
            if (data.Pass == _pass) continue;
            // With null as the object under the pointer, the up event and any drag end are
            // delivered but no click can match.
            if (data.IsPressed) Release(data, null, touch: true);
            else HandleExitAndEnter(data, null);
            ReturnPointer(i);
        }
    }

    private void ProcessMouse(InputState input)
    {
        var data = _mouse;
        var position = input.PointerPosition;
        data.Delta = _mouseSeen ? position - data.Position : Vector2.Zero;
        data.Position = position;
        _mouseSeen = true;
        var current = Raycast(position);
        data.CurrentRaycastObject = current;

        bool down = input.PointerDown, up = input.PointerUp, held = input.PointerHeld;
        // The pointer got here before it was pressed or released here: hover first.
        HandleExitAndEnter(data, current);
        // A press and a release both since the last frame: the held state tells which came last.
        if (data.IsPressed && up) Release(data, current, touch: false);
        // A quick click (down and up, not held) is pressed and released in this one pass. If the
        // button was already pressed and is held again, the old press ended above and the new one
        // stays open.
        if (down)
        {
            Press(data, current, touch: false);
            if (up && !held) Release(data, current, touch: false);
        }
        // Comes last, so a button released in this pass gets no further drag event.
        if (data.IsPressed) ProcessDrag(data);
    }

    private void ProcessTouch(Touch touch)
    {
        int index = IndexOfTouch(touch.FingerId);
        bool created = index < 0;
        var data = created ? RentPointer(touch.FingerId) : _touchPointers[index];
        data.Pass = _pass;
        data.Delta = created ? Vector2.Zero : touch.Position - data.Position;
        data.Position = touch.Position;
        bool ended = touch.Phase is PointerPhase.Ended or PointerPhase.Canceled;
        // A finger that went down and up between two frames arrives already ended: it was still a tap.
        bool began = touch.Phase == PointerPhase.Began || (created && ended);
        var current = Raycast(touch.Position);
        data.CurrentRaycastObject = current;

        // A finger first seen in a phase such as Moved is not pressed; it only hovers until it
        // begins.
        if (began)
        {
            if (data.IsPressed) Release(data, current, touch: true);
            Press(data, current, touch: true);
        }
        if (ended)
        {
            if (data.IsPressed) Release(data, current, touch: true);
            else HandleExitAndEnter(data, null);
            // Looked up again because the index taken above is still -1 for a pointer rented in
            // this call.
            ReturnPointer(IndexOfTouch(touch.FingerId));
            return;
        }
        HandleExitAndEnter(data, current);
        if (data.IsPressed) ProcessDrag(data);
    }

    /// <summary>
    /// Presses end with up and drag-end events but no click. A finger still down when the system is
    /// enabled again gets a new pointer and, without a new Began, only hovers.
    /// </summary>
    private void CancelTouches()
    {
        for (int i = _touchPointers.Count - 1; i >= 0; i--)
        {
            var data = _touchPointers[i];
            if (data.IsPressed) Release(data, null, touch: true);
            ReturnPointer(i);
        }
        if (_mouse.IsPressed) Release(_mouse, null, touch: false);
    }

    private void Press(PointerEventData data, SceneObject? current, bool touch)
    {
        // Closes a press still open, so each down event is paired with an up before the state is
        // overwritten.
        if (data.IsPressed) Release(data, current, touch);
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;

        // Runs before the down handlers, so that a selection made by one of them is not cleared by
        // the same press.
        DeselectIfSelectionChanged(current);
        // ProcessMouse has already updated the mouse's hover; a finger enters here, ahead of its
        // down event.
        if (touch) HandleExitAndEnter(data, current);

        // The static lambdas capture nothing, so delivering an event creates no new delegate.
        var pressed = ExecuteHierarchy<IPointerDownHandler>(current, data, static (h, d) => h.OnPointerDown(d));
        // When nothing takes the down event, the nearest click handler counts as pressed, so
        // Release can still match it.
        pressed ??= GetEventHandler<IPointerClickHandler>(current);

        double now = _world.Time.UnscaledTime;
        // Presses on one object at 1.0, 1.2 and 1.6 s count 1, 2, 1: the 0.2 s gap is short
        // enough, the 0.4 s gap is not. LastPress is not cleared by Release, which makes the
        // comparison possible.
        data.ClickCount = pressed is not null && ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < DoubleClickSeconds
            ? data.ClickCount + 1
            : 1;
        data.ClickTime = now;
        data.LastPress = pressed;
        data.PointerPress = pressed;
        data.RawPointerPress = current;
        // Fixed at the press, so the drag keeps going to this object after the pointer has left
        // it.
        data.PointerDrag = GetEventHandler<IDragHandler>(current);
        if (data.PointerDrag is not null)
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    /// <summary>
    /// Sends up, then click, then drag end. The fields are cleared only afterwards, so the handlers
    /// can still read them.
    /// </summary>
    private void Release(PointerEventData data, SceneObject? current, bool touch)
    {
        Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickHandler = GetEventHandler<IPointerClickHandler>(current);
        // The click needs the same handler at press and release: letting go over a button's child
        // label still resolves to the button, letting go elsewhere does not.
        if (data.PointerPress is not null && data.EligibleForClick && ReferenceEquals(data.PointerPress, clickHandler))
            Execute<IPointerClickHandler>(data.PointerPress, data, static (h, d) => h.OnPointerClick(d));
        if (data.PointerDrag is not null && data.Dragging)
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));

        data.IsPressed = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;

        if (touch) HandleExitAndEnter(data, null);
        else if (!ReferenceEquals(current, data.PointerEnter))
        {
            // Leaving completely before entering also sends exit and enter to parents that both
            // objects share.
            HandleExitAndEnter(data, null);
            HandleExitAndEnter(data, current);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving) return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            // Sent while Dragging is still false; the first drag event follows in the same call.
            Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        // A drag taken by another object than the pressed one ends the press: no click will follow.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            // For example, a button inside a draggable list gets its up event here once the list
            // starts dragging. Clearing PointerPress keeps Release from sending it a second one.
            Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.PointerDrag is not null) Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold) return true;
        float t = DragThresholdPixels;
        // Compares squares, which saves a root. With a threshold of 10, a move of (6, 8) gives 36
        // + 64 = 100 and starts the drag.
        return (data.PressPosition - data.Position).LengthSquared() >= t * t;
    }

    /// <summary>Tells objects the pointer left and entered, up to the first object both hovers share.</summary>
    private void HandleExitAndEnter(PointerEventData data, SceneObject? entered)
    {
        var old = data.PointerEnter;
        // A destroyed object counts as no hover: no exits are sent, and the new chain is entered
        // up to its root.
        if (old is not null && old.IsDestroyed) old = null;
        if (entered is null || old is null)
        {
            for (var t = old?.Transform; t is not null; t = t.Parent)
                Execute<IPointerExitHandler>(t.SceneObject, data, static (h, d) => h.OnPointerExit(d));
            data.PointerEnter = null;
            old = null;
            if (entered is null) return;
        }
        if (ReferenceEquals(old, entered)) return;
        // Moving between two labels in one panel exits the first and enters the second; the panel
        // and its parents hear nothing.
        var common = CommonRoot(old, entered);
        for (var t = old?.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
            Execute<IPointerExitHandler>(t.SceneObject, data, static (h, d) => h.OnPointerExit(d));
        // Set between the two walks: exit handlers still see the old object in PointerEnter, enter
        // handlers the new one.
        data.PointerEnter = entered;
        for (var t = entered.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
            Execute<IPointerEnterHandler>(t.SceneObject, data, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>
    /// Walks up from a, so the first match is the deepest shared object, which may be a or b
    /// itself. Null means separate trees, and then both chains are walked to their roots.
    /// </summary>
    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var t1 = a.Transform; t1 is not null; t1 = t1.Parent)
            for (var t2 = b.Transform; t2 is not null; t2 = t2.Parent)
                if (ReferenceEquals(t1, t2)) return t1.SceneObject;
        return null;
    }

    /// <summary>
    /// Only ever clears the selection. A press on the selected object or its children keeps it; a
    /// press on nothing drops it.
    /// </summary>
    private void DeselectIfSelectionChanged(SceneObject? current)
    {
        var selectable = GetEventHandler<Selectable>(current);
        if (!ReferenceEquals(selectable, CurrentSelectedObject)) SetSelectedObject(null);
    }

    /// <summary>The nearest object, from <paramref name="obj"/> up, with a live component of kind <typeparamref name="T"/>.</summary>
    private static SceneObject? GetEventHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>
    /// Applies the same test as Execute, so an object found here has a component that would receive
    /// the event.
    /// </summary>
    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (obj.IsDestroyed) return false;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && ShouldSend(list[i])) return true;
        return false;
    }

    /// <summary>Delivers to the nearest object from <paramref name="obj"/> up that handles it; that object, or null.</summary>
    private SceneObject? ExecuteHierarchy<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            if (Execute(t.SceneObject, data, call)) return t.SceneObject;
        return null;
    }

    /// <summary>Calls every live component of kind <typeparamref name="T"/> on <paramref name="obj"/>; whether there was one.</summary>
    private bool Execute<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (obj is null || obj.IsDestroyed) return false;
        var list = obj.ComponentList;
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !ShouldSend(c)) continue;
            // Set before the call, so a handler that throws still counts as having taken the event
            // and ExecuteHierarchy stops there.
            any = true;
            try { call(handler, data); }
            catch (Exception e) when (!World.RethrowBehaviourExceptions)
            {
                // The loop goes on after logging, so one failing handler does not keep the event
                // from the others.
                Log.Error($"[UI] {c.GetType().Name} on '{obj.Name}' failed to handle {typeof(T).Name}: {e}");
            }
            // A handler may open or close a page: hit targets are laid out again before the next raycast.
            _targetsDirty = true;
        }
        return any;
    }

    /// <summary>
    /// A Behaviour must itself be enabled; any other component only has to be alive on an active
    /// object.
    /// </summary>
    private static bool ShouldSend(Component c) =>
        c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    private int IndexOfTouch(int fingerId)
    {
        for (int i = 0; i < _touchPointers.Count; i++)
            if (_touchPointers[i].PointerId == fingerId) return i;
        return -1;
    }

    private PointerEventData RentPointer(int id)
    {
        var data = _pointerPool.Count > 0 ? _pointerPool.Pop() : new PointerEventData(id);
        // Clears what the last finger left behind and gives a pooled object its new id.
        data.Reset(id);
        _touchPointers.Add(data);
        return data;
    }

    private void ReturnPointer(int index)
    {
        // Accepts the -1 that IndexOfTouch gives for an unknown finger.
        if (index < 0) return;
        var data = _touchPointers[index];
        _touchPointers.RemoveAt(index);
        _pointerPool.Push(data);
    }
}
