namespace Scopeline.Desktop.Hosting;

/// <summary>One picture of a contact sheet and the caption printed under it.</summary>
public sealed record SheetCell(string Label, ScreenPixels Frame);
