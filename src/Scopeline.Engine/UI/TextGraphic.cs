using System.Globalization;
using System.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// A label: text laid out in the object's rectangle at a font size in reference pixels. The characters live
/// in a buffer of the label's own, so a text that changes every frame (a score, a timer) is written with
/// <see cref="SetText(ReadOnlySpan{char})"/> or a number overload without making a string; the host reads
/// <see cref="Chars"/> and redraws when <see cref="Version"/> changes. <see cref="Text"/> makes a string
/// only when someone asks for one.
/// </summary>
public abstract class TextGraphic : Graphic
{
    private char[] _chars = new char[32];
    private int _length;
    private string? _string = string.Empty;
    private float _fontSize = 14f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _supportRichText = true;
    private string? _fontKey;
    private FontStyle _fontStyle = FontStyle.Normal;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private float _bestFitMinSize = 10f;
    private float _bestFitMaxSize = 40f;
    private float _lineSpacing = 1f;

    protected TextGraphic() => base.Color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>Bumped on every change of what the label shows or how it is laid out (not its colour).</summary>
    public int Version { get; private set; }

    public string Text
    {
        get => _string ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (Chars.SequenceEqual(value)) return;
            Store(value);
            _string = value;
        }
    }

    /// <summary>The characters shown, valid until the text next changes.</summary>
    public ReadOnlySpan<char> Chars => new(_chars, 0, _length);

    public int Length => _length;

    public void SetText(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text)) return;
        Store(text);
        _string = null;
    }

    public void SetText(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= 256)
        {
            Span<char> buffer = stackalloc char[text.Length];
            text.CopyTo(0, buffer, text.Length);
            SetText(buffer);
            return;
        }
        if (text.Equals(Chars)) return;
        Ensure(text.Length);
        text.CopyTo(0, _chars, 0, text.Length);
        _length = text.Length;
        _string = null;
        Version++;
    }

    /// <summary>Shows a whole number in plain invariant decimal.</summary>
    public void SetText(long value)
    {
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        SetText(buffer[..n]);
    }

    /// <summary>Shows a number with an invariant format ("0", "0.0", "F2"...).</summary>
    public void SetText(float value, ReadOnlySpan<char> format)
    {
        Span<char> buffer = stackalloc char[64];
        if (!value.TryFormat(buffer, out int n, format, CultureInfo.InvariantCulture)) n = 0;
        SetText(buffer[..n]);
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, float.IsNaN(value) ? 0f : Math.Max(0f, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Read markup such as &lt;b&gt; and &lt;color=#ff0000&gt; instead of showing it.</summary>
    public bool SupportRichText
    {
        get => _supportRichText;
        set => Set(ref _supportRichText, value);
    }

    /// <summary>
    /// Which font to draw with: null picks the shipped face for each character's script; a key (a language code
    /// such as "ja", or a font name the host knows) swaps the font, as a language change does.
    /// </summary>
    public string? FontKey
    {
        get => _fontKey;
        set
        {
            if (string.Equals(_fontKey, value, StringComparison.Ordinal)) return;
            _fontKey = value;
            Version++;
        }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Let the host shrink or grow the font between the best-fit sizes so the text fills its rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    /// <summary>Smallest best-fit size, reference pixels.</summary>
    public float BestFitMinSize
    {
        get => _bestFitMinSize;
        set => Set(ref _bestFitMinSize, Math.Max(0f, value));
    }

    /// <summary>Largest best-fit size, reference pixels.</summary>
    public float BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set => Set(ref _bestFitMaxSize, Math.Max(0f, value));
    }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    private void Store(ReadOnlySpan<char> text)
    {
        Ensure(text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        Version++;
    }

    private void Ensure(int length)
    {
        if (_chars.Length >= length) return;
        Array.Resize(ref _chars, Math.Max(length, _chars.Length * 2));
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
