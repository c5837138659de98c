using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Gives a column of captions one size: the largest at which every one of them fits its box on one line, never above
/// the size they were laid out with. Left to themselves, each caption shrinks on its own and a column reads as three
/// sizes in a language with one long word. Measured again whenever a caption's text changes (a language change);
/// in between it compares a version number per label, so it allocates nothing per frame.
/// </summary>
public sealed class SharedLabelSize : Behaviour
{
    /// <summary>The captions that share a size.</summary>
    public Text[] labels = [];

    /// <summary>The smallest size given to the group, reference pixels: below it a long caption is left to wrap or shrink on its own.</summary>
    public float floorSize = 20f;

    private float[] _designed = [];
    private int[] _versions = [];

    /// <summary>The size the captions were last given, reference pixels.</summary>
    public float Size { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_designed.Length != labels.Length)
        {
            _designed = labels.Select(l => l.BestFit ? l.BestFitMaxSize : l.FontSize).ToArray();
            _versions = new int[labels.Length];
            Array.Fill(_versions, -1);
        }
        if (!Changed()) return;

        var measurer = World.TextMeasurer;
        float size = float.MaxValue;
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            if (label.Length == 0) continue;
            float box = label.RectTransform!.Rect.Width;
            float width = measurer.Measure(label.Chars, label.FontKey, _designed[i], 0f, label.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic).X;
            size = MathF.Min(size, width > box && width > 0f ? _designed[i] * box / width : _designed[i]);
        }
        if (size == float.MaxValue) return;
        Size = MathF.Max(floorSize, MathF.Floor(size));
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            label.FontSize = Size;
            label.BestFitMaxSize = Size;
            label.BestFitMinSize = MathF.Min(label.BestFitMinSize, Size);
            _versions[i] = label.Version;
        }
    }

    private bool Changed()
    {
        for (int i = 0; i < labels.Length; i++)
            if (labels[i].Version != _versions[i]) return true;
        return false;
    }
}
