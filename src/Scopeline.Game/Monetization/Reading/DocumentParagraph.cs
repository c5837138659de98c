namespace Scopeline.Game.Monetization.Reading;

/// <summary>One paragraph of a document as the reading page shows it: its text on one logical line, and whether it is a heading.</summary>
public readonly record struct DocumentParagraph(string Text, bool Heading);
