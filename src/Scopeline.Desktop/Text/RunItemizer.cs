namespace Scopeline.Desktop.Text;

/// <summary>
/// Splits one paragraph into <see cref="TextRun"/>s: resolves bidi levels, gives every character a script and a
/// face (spaces, digits, punctuation and marks join the text around them when its face has them), then cuts
/// wherever level, face, script or size changes. Keeps its scratch arrays between calls.
/// </summary>
internal sealed class RunItemizer
{
    private const FontRole Unresolved = (FontRole)255;

    private readonly ValueList<BidiClass> _types = new(64);
    private readonly ValueList<byte> _levels = new(64);
    private readonly ValueList<FontRole> _fonts = new(64);
    private readonly ValueList<TextScript> _scripts = new(64);
    private readonly ValueList<int> _nextStrong = new(64);

    /// <summary>Level of the paragraph last itemized: 0 left to right, 1 right to left.</summary>
    public byte ParagraphLevel { get; private set; }

    /// <summary>
    /// Appends the runs of <c>text[start..end)</c> (no line break inside) to <paramref name="runs"/>, in logical order.
    /// <paramref name="sizeOf"/> holds a pixel size per character of <paramref name="text"/> (runs split where it
    /// changes), or is empty.
    /// </summary>
    public void Itemize(ReadOnlySpan<char> text, int start, int end, FontSet fonts, string? language,
                        ReadOnlySpan<float> sizeOf, ValueList<TextRun> runs)
    {
        int n = end - start;
        if (n <= 0) return;
        var paragraph = text.Slice(start, n);
        var types = _types.Reset(n);
        var levels = _levels.Reset(n);
        var faces = _fonts.Reset(n);
        var scripts = _scripts.Reset(n);
        var nextStrong = _nextStrong.Reset(n + 1);
        var cjkRole = FontSet.CjkRoleFor(language);
        byte fallbackLevel = FontSet.PrimaryRoleFor(language) == FontRole.Arabic ? (byte)1 : (byte)0;
        ParagraphLevel = BidiResolver.Resolve(paragraph, types, levels, fallbackLevel);

        // Strong characters pick their own face.
        for (int i = 0; i < n; i++)
        {
            int cp = CodePointAt(paragraph, i, out bool pair);
            var script = ScriptClassifier.Classify(cp);
            scripts[i] = script;
            faces[i] = script is TextScript.Common or TextScript.Inherited ? Unresolved : fonts.RoleFor(cp, script, cjkRole);
            if (pair)
            {
                scripts[i + 1] = scripts[i];
                faces[i + 1] = faces[i];
                i++;
            }
        }
        nextStrong[n] = -1;
        for (int i = n - 1; i >= 0; i--) nextStrong[i] = faces[i] != Unresolved ? i : nextStrong[i + 1];

        // The rest join a neighbour: marks the character before them; spaces, digits and punctuation the side with
        // the same direction first (so a space between Latin and Arabic words goes with the Arabic it is read with),
        // as long as that face has them; failing both, whichever face does.
        for (int i = 0; i < n; i++)
        {
            if (faces[i] != Unresolved) continue;
            int cp = CodePointAt(paragraph, i, out bool pair);
            int next = nextStrong[i];
            int source;
            if (scripts[i] == TextScript.Inherited) source = i > 0 ? i - 1 : next;
            else if (i > 0 && levels[i - 1] == levels[i] && fonts[faces[i - 1]].HasGlyph(cp)) source = i - 1;
            else if (next >= 0 && levels[next] == levels[i] && fonts[faces[next]].HasGlyph(cp)) source = next;
            else if (i > 0 && fonts[faces[i - 1]].HasGlyph(cp)) source = i - 1;
            else if (next >= 0 && fonts[faces[next]].HasGlyph(cp)) source = next;
            else source = -1;
            if (source >= 0)
            {
                faces[i] = faces[source];
                scripts[i] = scripts[source];
            }
            else
            {
                faces[i] = fonts.Fallback(cp, cjkRole, FontRole.Latin);
                scripts[i] = TextScript.Common;
            }
            if (pair)
            {
                faces[i + 1] = faces[i];
                scripts[i + 1] = scripts[i];
                i++;
            }
        }

        int runStart = 0;
        var runScript = scripts[0];
        for (int i = 1; i <= n; i++)
        {
            if (i < n && levels[i] == levels[runStart] && faces[i] == faces[runStart]
                && (scripts[i] == runScript || scripts[i] == TextScript.Common || runScript == TextScript.Common)
                && (sizeOf.IsEmpty || sizeOf[start + i] == sizeOf[start + runStart]))
            {
                if (runScript == TextScript.Common) runScript = scripts[i];
                continue;
            }
            runs.Add(new TextRun(start + runStart, i - runStart, levels[runStart], faces[runStart], runScript));
            runStart = i;
            if (i < n) runScript = scripts[i];
        }
    }

    private static int CodePointAt(ReadOnlySpan<char> text, int i, out bool pair)
    {
        pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
        return pair ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
    }
}
