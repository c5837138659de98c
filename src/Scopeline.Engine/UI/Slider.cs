using System.Numerics;

namespace Scopeline.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum shown by a fill and a handle, and set by pressing or dragging
/// along it. The value is always kept in range (and whole when <see cref="WholeNumbers"/>);
/// <see cref="OnValueChanged"/> runs whenever it actually changes. The fill rectangle's anchors span the
/// value along the slider's axis, or, when the fill is a filled image, its fill amount follows the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            if (_min == value) return;
            _min = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (_max == value) return;
            _max = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value) return;
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get
        {
            if (_max == _min) return 0f;
            return Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        }
        set => Value = _min + (_max - _min) * Graphic.Clamp01(value);
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    // An inverted range (minimum above maximum) pins the value to the minimum from below and the maximum from above.
    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        if (v < _min) v = _min;
        else if (v > _max) v = _max;
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            var image = _fillRect.SceneObject.GetComponent<Image>();
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (image is not null && image.Type == ImageType.Filled) image.FillAmount = n;
            else if (Reversed) min = With(min, Axis, 1f - n);
            else max = With(max, Axis, n);
            if (_fillRect.AnchorMin != min) _fillRect.AnchorMin = min;
            if (_fillRect.AnchorMax != max) _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            float at = Reversed ? 1f - n : n;
            var min = With(Vector2.Zero, Axis, at);
            var max = With(Vector2.One, Axis, at);
            if (_handleRect.AnchorMin != min) _handleRect.AnchorMin = min;
            if (_handleRect.AnchorMax != max) _handleRect.AnchorMax = max;
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) DragTo(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) DragTo(eventData.Position);
    }

    // The track is the handle's parent (or the fill's, or the slider itself): the pointer's place along it is the value.
    private void DragTo(Vector2 screenPoint)
    {
        var track = _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? SceneObject.RectTransform;
        if (track is null) return;
        var canvas = track.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        if (!Matrix3x2.Invert(track.LocalToCanvasMatrix, out var toLocal)) return;
        var local = Vector2.Transform(canvas.ScreenToCanvas(screenPoint), toLocal);
        var rect = track.LocalRect;
        float size = Axis == 0 ? rect.Width : rect.Height;
        if (size <= 0f) return;
        float t = Axis == 0 ? (local.X - rect.X) / size : (local.Y - rect.Y) / size;
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
