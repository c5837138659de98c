using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// Base of the controls the player works (buttons, sliders): an interactable flag (also switched off by any
/// canvas group above it), hover and press tracking, a colour tint of its target graphic per state, and
/// becoming the event system's selected object when pressed while interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Graphic? _tinted;
    private ColorBlock _colors = ColorBlock.Default;
    private SelectableTransition _transition = SelectableTransition.ColorTint;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _selected;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshVisual();
        }
    }

    /// <summary>Whether the arrow keys and a gamepad's D-pad may select it (off for controls the arrows would fight, such as those over a level in play).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The control a page leads with: the first arrow press, with nothing selected, starts here rather than at the top left.</summary>
    public bool Primary { get; set; }

    public SelectableTransition Transition
    {
        get => _transition;
        set { _transition = value; RefreshVisual(); }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; RefreshVisual(); }
    }

    /// <summary>The graphic that is tinted; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? SceneObject.GetComponent<Graphic>();
        set { _targetGraphic = value; RefreshVisual(); }
    }

    /// <summary>Interactable itself, and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            bool stop = false;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>The pointer is down on this control and still over it.</summary>
    public bool IsPressed => IsActiveAndEnabled && _pointerDown && _pointerInside;

    public bool IsHighlighted => IsActiveAndEnabled && _pointerInside;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) World.Ui.SetSelectedObject(SceneObject);
        _pointerDown = true;
        RefreshVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshVisual();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshVisual();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshVisual();
    }

    internal void OnSelectionChanged(bool selected)
    {
        _selected = selected;
        RefreshVisual();
    }

    protected internal override void OnEnable()
    {
        _selected = World.Ui.CurrentSelectedObject == SceneObject;
        RefreshVisual();
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        RefreshVisual();
    }

    protected internal override void OnDestroy()
    {
        if (_tinted is not null) _tinted.TintColor = Color.White;
        _tinted = null;
    }

    /// <summary>Puts the tint of the current state on the target graphic.</summary>
    internal void RefreshVisual()
    {
        if (IsDestroyed) return;
        var target = TargetGraphic;
        if (!ReferenceEquals(target, _tinted))
        {
            if (_tinted is not null) _tinted.TintColor = Color.White;
            _tinted = target;
        }
        if (target is null) return;
        if (_transition == SelectableTransition.None || !IsActiveAndEnabled)
        {
            target.TintColor = Color.White;
            return;
        }
        var c = !IsInteractable() ? _colors.DisabledColor
            : IsPressed ? _colors.PressedColor
            : _pointerInside ? _colors.HighlightedColor
            : _selected ? _colors.SelectedColor
            : _colors.NormalColor;
        float k = _colors.ColorMultiplier;
        target.TintColor = new Color(c.R * k, c.G * k, c.B * k, c.A * k);
    }
}
