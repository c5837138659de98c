using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: an alpha that multiplies every graphic below (cross-fading a page),
/// whether its selectables can be used, and whether its graphics catch the pointer at all. Groups nest by
/// multiplying, unless one ignores the groups above it. As a colour target only its alpha is used.
/// </summary>
public sealed class CanvasGroup : Behaviour, IColorTarget
{
    private float _alpha = 1f;
    private bool _interactable = true;

    /// <summary>0..1 (kept in range).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Graphic.Clamp01(value);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshSelectables();
        }
    }

    /// <summary>When false, nothing below catches the pointer: it goes to whatever lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of multiplying the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    Color IColorTarget.Color
    {
        get => Color.White.WithAlpha(_alpha);
        set => Alpha = value.A;
    }

    protected internal override void OnEnable() => RefreshSelectables();

    protected internal override void OnDisable() => RefreshSelectables();

    private void RefreshSelectables()
    {
        if (IsDestroyed) return;
        foreach (var s in SceneObject.GetComponentsInChildren<Selectable>(includeInactive: true)) s.RefreshVisual();
    }
}
