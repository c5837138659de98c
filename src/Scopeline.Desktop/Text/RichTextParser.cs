/*
 * Parses a label in one left-to-right pass into three arrays: the characters that stay, a style
 * index for each of them, and the distinct styles those indices point to. Open colour and size
 * tags live on small fixed stacks whose slot 0 holds the label's own values, while bold is a
 * counter. Each accepted tag changes a stack or the counter, and the resulting combination is
 * looked up or added as the current style. The spans handed out view the reused arrays, so read
 * them before the next Parse.
 */
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Text;

/// <summary>
/// Turns a label's text into plain characters plus a style per character, reading &lt;b&gt;, &lt;color=#RRGGBB&gt;,
/// &lt;color=#RRGGBBAA&gt;, &lt;size=N&gt; (UI units), &lt;size=N%&gt; and their closing tags. Anything else between
/// angle brackets is kept as text, so a stray "&lt;" never eats a label. Scratch arrays are reused between calls.
/// </summary>
internal sealed class RichTextParser
{
    /// <summary>
    /// Slot 0 belongs to the label itself, so 15 colour tags and 15 size tags can be open at once;
    /// an opening tag beyond that is kept as text.
    /// </summary>
    private const int MaxDepth = 16;
    private const int MaxTagLength = 32;

    private readonly ValueList<char> _text = new(64);
    private readonly ValueList<ushort> _styleOf = new(64);
    private readonly ValueList<GlyphStyle> _styles = new(4);
    private readonly uint[] _colours = new uint[MaxDepth];
    private readonly float[] _sizes = new float[MaxDepth];

    public ReadOnlySpan<char> Text => _text.AsSpan();

    /// <summary>Index into <see cref="Styles"/> for each character of <see cref="Text"/>.</summary>
    public ReadOnlySpan<ushort> StyleOf => _styleOf.AsSpan();

    public ReadOnlySpan<GlyphStyle> Styles => _styles.AsSpan();

    public void Parse(ReadOnlySpan<char> source, in TextStyle style)
    {
        _text.Clear();
        _styleOf.Clear();
        _styles.Clear();
        int colourDepth = 0, sizeDepth = 0, boldDepth = style.Bold ? 1 : 0;
        float baseAlpha = Math.Clamp(style.Color.A, 0f, 1f);
        _colours[0] = Pack(style.Color);
        _sizes[0] = style.PixelSize;
        ushort current = StyleIndex(new GlyphStyle(_sizes[0], boldDepth > 0, _colours[0]));

        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '<' && style.RichText)
            {
                // The search window is capped, so a lone '<' costs a short scan; close is 0 for an
                // empty pair of brackets, which stays text.
                int close = source.Slice(i + 1, Math.Min(MaxTagLength, source.Length - i - 1)).IndexOf('>');
                if (close > 0 && ApplyTag(source.Slice(i + 1, close), style, baseAlpha, ref boldDepth, ref colourDepth, ref sizeDepth))
                {
                    current = StyleIndex(new GlyphStyle(_sizes[sizeDepth], boldDepth > 0, _colours[colourDepth]));
                    // Together with the loop's own i++ this lands just past '>': a bold tag at i =
                    // 0 has close = 1, so i becomes 2, then 3.
                    i += close + 1;
                    continue;
                }
            }
            _text.Add(c);
            _styleOf.Add(current);
        }
    }

    private bool ApplyTag(ReadOnlySpan<char> tag, in TextStyle style, float baseAlpha,
                          ref int boldDepth, ref int colourDepth, ref int sizeDepth)
    {
        if (tag.SequenceEqual("b")) { boldDepth++; return true; }
        // The floor is 1 for a label that is bold by style, so a stray closing tag can't make it
        // regular.
        if (tag.SequenceEqual("/b")) { boldDepth = Math.Max(style.Bold ? 1 : 0, boldDepth - 1); return true; }
        if (tag.SequenceEqual("/color")) { colourDepth = Math.Max(0, colourDepth - 1); return true; }
        if (tag.SequenceEqual("/size")) { sizeDepth = Math.Max(0, sizeDepth - 1); return true; }
        if (tag.StartsWith("color=") && colourDepth + 1 < MaxDepth)
        {
            var value = tag[6..].Trim('"');
            if (!TryParseHex(value, out uint rgba)) return false;
            // A tag colour replaces the label colour but keeps its transparency (fades apply to tinted words too).
            uint alpha = (uint)MathF.Round((rgba & 0xFF) * baseAlpha);
            // With #FF000080 and a base alpha of 0.5, alpha is 128 * 0.5 = 64 and 0xFF000040 is
            // pushed.
            _colours[++colourDepth] = (rgba & 0xFFFFFF00) | alpha;
            return true;
        }
        if (tag.StartsWith("size=") && sizeDepth + 1 < MaxDepth)
        {
            var value = tag[5..].Trim('"');
            bool percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float n) || n <= 0)
                return false;
            // Percentages refer to the label's size, not the enclosing tag's: 150% of 20 px is 30
            // px at any depth. Plain numbers are UI units, so 10 at scale 2 gives 20 px.
            float pixels = percent ? style.PixelSize * n / 100f : n * style.Scale;
            _sizes[++sizeDepth] = pixels;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Searches linearly and reuses an equal style, so returning to an earlier look yields its old
    /// index.
    /// </summary>
    private ushort StyleIndex(in GlyphStyle glyphStyle)
    {
        var styles = _styles.AsSpan();
        for (int i = 0; i < styles.Length; i++)
            if (styles[i] == glyphStyle) return (ushort)i;
        _styles.Add(glyphStyle);
        return (ushort)(_styles.Count - 1);
    }

    private static bool TryParseHex(ReadOnlySpan<char> value, out uint rgba)
    {
        rgba = 0;
        if (value.Length == 0 || value[0] != '#') return false;
        value = value[1..];
        if (value.Length != 6 && value.Length != 8) return false;
        if (!uint.TryParse(value, System.Globalization.NumberStyles.AllowHexSpecifier, null, out uint v)) return false;
        // Six digits lack alpha, so they shift up a byte and become opaque: #FF8000 gives
        // 0xFF8000FF.
        rgba = value.Length == 6 ? (v << 8) | 0xFF : v;
        return true;
    }

    internal static uint Pack(Color color)
    {
        static uint Channel(float v) => (uint)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        return (Channel(color.R) << 24) | (Channel(color.G) << 16) | (Channel(color.B) << 8) | Channel(color.A);
    }
}
