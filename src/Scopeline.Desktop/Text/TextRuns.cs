namespace Scopeline.Desktop.Text;

/// <summary>
/// The run splitter on its own, for callers that want to see how a text will be cut before shaping: by
/// direction, face and script, with right-to-left runs ordered by us since HarfBuzz does no bidi.
/// </summary>
public static class TextRuns
{
    /// <summary>
    /// The runs of <paramref name="text"/> in logical (reading) order. Each line ("\n") is its own paragraph;
    /// line-break characters belong to no run.
    /// </summary>
    public static TextRun[] Split(string text, string? language, FontSet fonts)
    {
        var itemizer = new RunItemizer();
        var runs = new ValueList<TextRun>();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int trimmed = end > start && text[end - 1] == '\r' ? end - 1 : end;
            itemizer.Itemize(text, start, trimmed, fonts, language, ReadOnlySpan<float>.Empty, runs);
            start = end + 1;
        }
        return runs.AsSpan().ToArray();
    }

    /// <summary>Indices into <paramref name="runs"/> (one line) from left to right on screen.</summary>
    public static int[] VisualOrder(ReadOnlySpan<TextRun> runs)
    {
        var order = new int[runs.Length];
        Span<byte> levels = runs.Length <= 256 ? stackalloc byte[runs.Length] : new byte[runs.Length];
        for (int i = 0; i < runs.Length; i++) levels[i] = runs[i].Level;
        Reorder(levels, order);
        return order;
    }

    /// <summary>
    /// Visual order of items with the given bidi levels: from the highest level down to the lowest odd one,
    /// every maximal stretch at or above that level is reversed.
    /// </summary>
    internal static void Reorder(ReadOnlySpan<byte> levels, Span<int> order)
    {
        int n = levels.Length;
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            if (levels[i] > highest) highest = levels[i];
            if ((levels[i] & 1) == 1 && levels[i] < lowestOdd) lowestOdd = levels[i];
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[order[i]] < level) continue;
                int j = i;
                while (j + 1 < n && levels[order[j + 1]] >= level) j++;
                order.Slice(i, j - i + 1).Reverse();
                i = j;
            }
        }
    }
}
