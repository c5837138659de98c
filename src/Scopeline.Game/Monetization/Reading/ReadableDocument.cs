using System.Net;
using System.Text.RegularExpressions;

namespace Scopeline.Game.Monetization.Reading;

/// <summary>
/// Turns a shipped document (a simple web page or a plain text file) into the paragraphs the reading page lays
/// out. Line breaks in the source are only where its author's editor wrapped the line, so inside a paragraph
/// every run of white space becomes one space; paragraphs end at block elements of a page (p, h1–h6, li, div, br)
/// or at blank lines of a text file. The page's head (its title), scripts and styles are not text to read.
/// </summary>
public static partial class ReadableDocument
{
    public static IReadOnlyList<DocumentParagraph> Parse(string? source)
    {
        if (string.IsNullOrWhiteSpace(source)) return [];
        return LooksLikeMarkup(source) ? FromMarkup(source) : FromPlainText(source);
    }

    private static bool LooksLikeMarkup(string source) => BlockTag().IsMatch(source);

    private static List<DocumentParagraph> FromMarkup(string html)
    {
        var body = NonText().Replace(html, " ");
        var paragraphs = new List<DocumentParagraph>();
        int start = 0;
        bool heading = false;
        foreach (Match tag in BlockTag().Matches(body))
        {
            Add(paragraphs, body[start..tag.Index], heading);
            bool opening = tag.Groups["close"].Length == 0;
            // Text after an opening heading tag is a heading until the next block boundary.
            var name = tag.Groups["name"].Value;
            heading = opening && name.Length == 2 && (name[0] is 'h' or 'H');
            start = tag.Index + tag.Length;
        }
        Add(paragraphs, body[start..], heading);
        return paragraphs;
    }

    private static void Add(List<DocumentParagraph> paragraphs, string markup, bool heading)
    {
        var text = WebUtility.HtmlDecode(AnyTag().Replace(markup, " "));
        text = Spaces().Replace(text, " ").Trim();
        if (text.Length > 0) paragraphs.Add(new DocumentParagraph(text, heading));
    }

    private static List<DocumentParagraph> FromPlainText(string text)
    {
        var paragraphs = new List<DocumentParagraph>();
        foreach (var block in BlankLines().Split(text.Replace("\r\n", "\n").Replace('\r', '\n')))
        {
            var joined = Spaces().Replace(block, " ").Trim();
            if (joined.Length > 0) paragraphs.Add(new DocumentParagraph(joined, false));
        }
        return paragraphs;
    }

    /// <summary>Opening or closing block tags (and br), whose edges end a paragraph.</summary>
    [GeneratedRegex(@"<(?<close>/?)(?<name>p|h[1-6]|li|ul|ol|div|br|body|html|section|article|header|footer|blockquote)\b[^>]*>",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex BlockTag();

    /// <summary>The head (with the title), scripts, styles and comments: nothing of them is read.</summary>
    [GeneratedRegex(@"<head\b.*?</head>|<script\b.*?</script>|<style\b.*?</style>|<!--.*?-->|<!DOCTYPE[^>]*>",
        RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.CultureInvariant)]
    private static partial Regex NonText();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex AnyTag();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    [GeneratedRegex(@"\n[ \t]*\n\s*")]
    private static partial Regex BlankLines();
}
