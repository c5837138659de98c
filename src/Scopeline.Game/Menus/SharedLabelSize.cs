using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Gives a column of captions one size: the largest at which every one of them fits its box, never above the size
/// they were laid out with. With <see cref="twoLines"/>, a caption in a box tall enough for two lines may take two
/// where it breaks between words (a space or a hyphen), so one long compound does not shrink the whole column; one
/// without such a break (most CJK and Thai captions) keeps to one line. Without it (a row of buttons) every caption
/// keeps to one line. Left to themselves, each caption shrinks on its own and a column reads as three sizes in a
/// language with one long word. Measured again whenever a caption's text changes (a language change); in between it
/// compares a version number per label, so it allocates nothing per frame.
/// </summary>
public sealed class SharedLabelSize : Behaviour
{
    /// <summary>The captions that share a size.</summary>
    public Text[] labels = [];

    /// <summary>Whether a caption may take two lines where it breaks between words; otherwise each keeps to one.</summary>
    public bool twoLines;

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
            if (labels[i].Length > 0) size = MathF.Min(size, LargestFitting(measurer, labels[i], _designed[i], twoLines));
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

    /// <summary>The largest size up to <paramref name="designed"/>, in quarter pixels, at which the label fits its box.</summary>
    internal static float LargestFitting(ITextMeasurer measurer, Text label, float designed, bool twoLines = true)
    {
        var box = label.RectTransform!.Rect;
        bool bold = label.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        float width = measurer.Measure(label.Chars, label.FontKey, designed, 0f, bold).X;
        float single = width > box.Width && width > 0f ? designed * box.Width / width : designed;
        if (single >= designed || !twoLines || label.HorizontalOverflow != HorizontalWrapMode.Wrap || !BreaksBetweenWords(label.Chars)) return single;
        // Wrapped lines grow with the size but not in proportion (a word moves to the next line): bisect.
        float low = single, high = designed;
        if (FitsWrapped(measurer, label, high, box, bold)) return high;
        while (high - low > 0.25f)
        {
            float mid = (low + high) / 2f;
            if (FitsWrapped(measurer, label, mid, box, bold)) low = mid;
            else high = mid;
        }
        return low;
    }

    private static bool FitsWrapped(ITextMeasurer measurer, Text label, float size, UiRect box, bool bold)
    {
        var measured = measurer.Measure(label.Chars, label.FontKey, size, box.Width, bold);
        return measured.X <= box.Width && measured.Y <= box.Height;
    }

    private static bool BreaksBetweenWords(ReadOnlySpan<char> text) => text.Trim().IndexOfAny(' ', '-', '\u2010') > 0;

    private bool Changed()
    {
        for (int i = 0; i < labels.Length; i++)
            if (labels[i].Version != _versions[i]) return true;
        return false;
    }
}
