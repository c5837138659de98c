namespace Scopeline.Game.Localization;

// The table reader. Language tables are tiny flat objects, so the manager reads them with this forgiving
// splitter rather than a general JSON library. Its quirks (colons split keys, a trailing backslash escapes the
// closing quote, only \" and \n are unescaped, nested values stay raw) are what the table format means, and
// the shipped tables are written to suit them.
public sealed partial class LocalizationManager
{
    /// <summary>Reads a flat table: keys compared ordinally ignoring case, a later duplicate replacing an earlier one.</summary>
    internal static Dictionary<string, string> SimpleJsonToDict(string json)
    {
        var table = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var body = json.Trim();
        if (body.StartsWith('{')) body = body[1..];
        if (body.EndsWith('}')) body = body[..^1];

        foreach (var piece in SplitTopLevel(body))
        {
            var colon = piece.IndexOf(':');
            if (colon < 0) continue;
            var key = Unquote(piece[..colon].Trim());
            var value = Unquote(piece[(colon + 1)..].Trim());
            if (key.Length == 0) continue;
            table[key] = value;
        }
        return table;
    }

    /// <summary>Splits at the commas that lie outside strings and outside brackets or braces; pieces are not trimmed.</summary>
    internal static List<string> SplitTopLevel(string s)
    {
        var pieces = new List<string>();
        var inString = false;
        var depth = 0;
        var previous = '\0';
        var start = 0;

        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c == '"' && previous != '\\') inString = !inString;
            if (!inString)
            {
                if (c is '{' or '[') depth++;
                else if (c is '}' or ']') depth--;
                else if (c == ',' && depth == 0)
                {
                    pieces.Add(s[start..i]);
                    start = i + 1;
                }
            }
            previous = c;
        }

        if (start < s.Length) pieces.Add(s[start..]);
        return pieces;
    }

    /// <summary>Drops one pair of surrounding quotes, then turns \" into a quote and \n into a line break; nothing else.</summary>
    internal static string Unquote(string s)
    {
        s = s.Trim();
        if (s.Length >= 2 && s[0] == '"' && s[^1] == '"') s = s[1..^1];
        return s.Replace("\\\"", "\"").Replace("\\n", "\n");
    }
}
