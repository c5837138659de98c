using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// One pointer as the UI event system tracks it: where it is, where it went down, what it pressed, drags and
/// hovers. Handlers receive the event system's own instance, reused for the pointer's whole life: read it during
/// the call, do not keep it. Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>-1 for the mouse (the primary pointer), the finger id for a touch.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, pixels (zero on the frame of the press).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (the nearest one, from the hit object up, with a down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the pointer went down, whether or not anything handled the press.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events (the nearest one, from the hit object up, with a drag handler).</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the topmost raycast target), or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public SceneObject? CurrentRaycastObject { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Still counts as a click when released over the pressed object (false once a drag took over).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wait until the pointer moved the drag threshold before dragging; a handler may clear it when the drag is about to start.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Presses in quick succession on the same object (2 for a double click).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last press, seconds.</summary>
    public double ClickTime { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    internal SceneObject? LastPress;

    /// <summary>The event system's pass that last saw this pointer.</summary>
    internal int Pass;

    internal void Reset(int pointerId)
    {
        PointerId = pointerId;
        Position = Delta = PressPosition = Vector2.Zero;
        PointerPress = RawPointerPress = PointerDrag = PointerEnter = CurrentRaycastObject = LastPress = null;
        IsPressed = Dragging = EligibleForClick = false;
        UseDragThreshold = true;
        ClickCount = 0;
        ClickTime = 0f;
    }
}
