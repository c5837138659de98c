using SkiaSharp;

namespace Scopeline.PromoArt;

/// <summary>
/// The promotion pictures that ship with the game and the sample menu-ad document: the menu ad, the exit popup's
/// picture, the two more-games tiles and their icons, and the three house-ad posters, each with the sibling game's
/// name. Only the exit picture carries a play badge: it is the one picture a popup puts no localized Play Now
/// button over, and two play buttons for one action read as two different things to press.
/// </summary>
internal static class PromoPictures
{
    private sealed record Picture(string File, int Width, int Height, string? Name, bool Badge, Action<Poster> Paint);

    private static readonly Picture[] All =
    [
        new("MenuAd.png", 1280, 720, "Ridge Runner", false, SiblingScenes.RidgeRunner),
        new("ExitAd.png", 800, 450, "Harbour Haul", true, SiblingScenes.HarbourHaul),
        new("MoreGames1.png", 640, 360, "Sky Ferry", false, SiblingScenes.SkyFerry),
        new("MoreGames2.png", 640, 360, "Quarry Dig", false, SiblingScenes.QuarryDig),
        new("Icon1.png", 192, 192, null, false, SiblingScenes.SkyFerry),
        new("Icon2.png", 192, 192, null, false, SiblingScenes.QuarryDig),
        new("HouseAd0.png", 960, 540, "Tumbleforge", false, SiblingScenes.Tumbleforge),
        new("HouseAd1.png", 960, 540, "Driftmoor Rally", false, SiblingScenes.DriftmoorRally),
        new("HouseAd2.png", 960, 540, "Skyreef Glide", false, SiblingScenes.SkyreefGlide),
    ];

    public static IEnumerable<(string File, long Bytes)> Write(string folder, string fontFile)
    {
        using var face = SKTypeface.FromFile(fontFile) ?? throw new FileNotFoundException("no font", fontFile);
        Directory.CreateDirectory(folder);
        foreach (var picture in All)
        {
            using var poster = new Poster(picture.Width, picture.Height, face);
            picture.Paint(poster);
            poster.Vignette();
            if (picture.Name is { } name) poster.Title(name, 0.04f, 0.06f, 0.1f);
            if (picture.Badge) poster.PlayBadge(0.9f, 0.82f, 0.1f);
            var path = Path.Combine(folder, picture.File);
            var png = poster.Png();
            File.WriteAllBytes(path, png);
            yield return (picture.File, png.LongLength);
        }
    }
}
