using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: an image, a label, a render texture. It is drawn with
/// <see cref="Color"/> times the tint of the button that owns it times the alpha of the canvas groups above
/// it and its own cross-fade alpha; with <see cref="RaycastTarget"/> it also catches the pointer (even at
/// alpha 0, which is how invisible touch areas are made).
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private float _canvasAlpha = 1f;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeUnscaled;
    private bool _fading;
    internal bool InFadeList;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>An optional material the host draws the graphic with instead of its default UI look.</summary>
    public Material? Material { get; set; }

    /// <summary>Multiplier set by the selectable (button, slider) whose target this graphic is; white otherwise.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>An alpha multiplier of this graphic alone, changed at once or by <see cref="CrossFadeAlpha"/> (0..1).</summary>
    public float CanvasAlpha
    {
        get => _canvasAlpha;
        set
        {
            StopFade();
            _canvasAlpha = Clamp01(value);
        }
    }

    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' is not a UI object");

    /// <summary>The canvas this graphic is drawn on, if any.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// Fades <see cref="CanvasAlpha"/> to <paramref name="alpha"/> over <paramref name="duration"/> seconds of game
    /// time, or of real time when <paramref name="ignoreTimeScale"/>. <see cref="Color"/> is left alone.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        alpha = Clamp01(alpha);
        if (duration <= 0f || IsDestroyed)
        {
            CanvasAlpha = alpha;
            return;
        }
        _fadeFrom = _canvasAlpha;
        _fadeTo = alpha;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        _fading = true;
        if (!InFadeList)
        {
            InFadeList = true;
            World.Ui.AddFade(this);
        }
    }

    /// <summary>Advances a cross-fade; false once it has finished.</summary>
    internal bool AdvanceFade(float scaledDelta, float unscaledDelta)
    {
        if (!_fading || IsDestroyed) return false;
        _fadeElapsed += _fadeUnscaled ? unscaledDelta : scaledDelta;
        float t = _fadeElapsed >= _fadeDuration ? 1f : _fadeElapsed / _fadeDuration;
        _canvasAlpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t < 1f) return true;
        _fading = false;
        return false;
    }

    private void StopFade() => _fading = false;

    /// <summary>The colour the host draws with, before the canvas groups' alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color;
        var t = TintColor;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * _canvasAlpha * groupAlpha);
    }

    /// <summary>Whether a point of the rectangle (in its layout space) counts as a hit; the whole rectangle by default.</summary>
    internal virtual bool HitsLocal(UiRect rect, System.Numerics.Vector2 point) => rect.Contains(point);

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
