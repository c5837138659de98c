using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Monetization;

/// <summary>
/// Safe reading of the remote ad documents: a size limit, DTDs refused and no resolver (so neither entity
/// expansion nor outside files), elements found by their path from the root, and values that fail to parse
/// reported as absent so the caller keeps its default. Each refusal is one log line.
/// </summary>
public static class AdConfigXml
{
    /// <summary>Largest document parsed (characters); the documents hold a handful of rows.</summary>
    public const int MaxDocumentCharacters = 64 * 1024;

    /// <summary>Parses <paramref name="text"/>, or returns null and logs one line naming <paramref name="what"/>.</summary>
    public static XDocument? Load(string? text, string what)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning($"[XMLReader] The {what} is empty; its values stay at their defaults.");
            return null;
        }
        if (text.Length > MaxDocumentCharacters)
        {
            Log.Warning($"[XMLReader] The {what} is too large; its values stay at their defaults.");
            return null;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxDocumentCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Warning($"[XMLReader] The {what} is not readable XML (line {e.LineNumber}); its values stay at their defaults.");
            return null;
        }
    }

    /// <summary>The first element on the slash-separated <paramref name="path"/> whose first step is the root's name.</summary>
    public static XElement? Find(XDocument document, string path)
    {
        var steps = path.Split('/');
        var element = document.Root;
        if (element is null || element.Name.LocalName != steps[0]) return null;
        for (int i = 1; i < steps.Length && element is not null; i++) element = element.Element(steps[i]);
        return element;
    }

    /// <summary>The attribute's text, or null when the element or the attribute is missing.</summary>
    public static string? Attribute(XElement? element, string name) => element?.Attribute(name)?.Value;

    /// <summary>The attribute as a 32-bit integer, or null (logged) when it is missing or not a number.</summary>
    public static int? Integer(XElement? element, string name)
    {
        var text = Attribute(element, name);
        if (text is not null && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Log.Warning($"[XMLReader] Row \"{name}\" is {(text is null ? "missing" : "not a whole number")}; it keeps its default.");
        return null;
    }

    /// <summary>
    /// Splits a number list at every "_"; a piece that is not a number (an empty piece of a doubled or trailing "_")
    /// reads as 0, which names no level and no ad network that shows anything. Null when the row is missing.
    /// </summary>
    public static List<float>? FloatList(XElement? element, string name) =>
        Pieces(element, name, piece => float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value : null, 0f, "that is not a number; it reads as 0");

    /// <summary>A piece of an integer list that is not a whole number: no house ad has it, so it takes the fallback.</summary>
    public const int UnusableEntry = -1;

    /// <summary>
    /// As <see cref="FloatList"/>, each piece a 32-bit integer. A piece that is not one (empty, a fraction, a word)
    /// reads as <see cref="UnusableEntry"/> rather than 0, which is a real house ad.
    /// </summary>
    public static List<int>? IntList(XElement? element, string name) =>
        Pieces(element, name, piece => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null,
            UnusableEntry, "that is not a whole number; it takes the fallback");

    private static List<T>? Pieces<T>(XElement? element, string name, Func<string, T?> parse, T unreadable, string whatBecomesOfIt)
        where T : struct
    {
        var text = Attribute(element, name);
        if (text is null)
        {
            Log.Warning($"[XMLReader] Row \"{name}\" is missing; the list stays absent.");
            return null;
        }
        var list = new List<T>();
        bool bad = false;
        foreach (var piece in text.Split('_'))
        {
            var value = parse(piece.Trim());
            bad |= value is null;
            list.Add(value ?? unreadable);
        }
        if (bad) Log.Warning($"[XMLReader] Row \"{name}\" holds a piece {whatBecomesOfIt}.");
        return list;
    }
}
