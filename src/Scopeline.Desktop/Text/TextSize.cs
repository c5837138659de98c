namespace Scopeline.Desktop.Text;

/// <summary>Measured size of a laid-out text box, pixels.</summary>
public readonly record struct TextSize(float Width, float Height);
