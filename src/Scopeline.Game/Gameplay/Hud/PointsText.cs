using System.Globalization;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The texts of the points a hit shows, made once for the values a shot reaches, so a hit's label is handed a string
/// that already exists instead of formatting one at every hit.
/// </summary>
public static class PointsText
{
    /// <summary>Points of one shot have texts made up front below this.</summary>
    public const int Cached = 1000;

    private static readonly string[] Texts = Make();

    /// <summary>The invariant digits of <paramref name="points"/>.</summary>
    public static string Of(int points) =>
        (uint)points < Cached ? Texts[points] : points.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
