using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Content.Promotion;

/// <summary>
/// The house-ad posters of the publisher's sibling games: 0 Tumbleforge (a toppling block tower), 1 Driftmoor
/// Rally (a rally car on a moor road at dusk), 2 Skyreef Glide (a glider between floating islands). They are
/// pictures shipped inside the game ("Documents/Promo/HouseAd{n}.png", drawn by tools/Scopeline.PromoArt) with the
/// game's name as their only text; the slogan and the call to action are localized labels over them. A picture
/// that cannot be read becomes a plain panel, said once in the log.
/// </summary>
public static class HouseAdPictures
{
    /// <summary>Poster size in pixels (16:9).</summary>
    public const int Width = 960, Height = 540;

    /// <summary>The sibling games' names, by house-ad number; they are names and stay untranslated.</summary>
    public static readonly string[] GameNames = ["Tumbleforge", "Driftmoor Rally", "Skyreef Glide"];

    public static int Count => GameNames.Length;

    /// <summary>The embedded resource of poster <paramref name="number"/>.</summary>
    public static string ResourceOf(int number) => $"Documents/Promo/HouseAd{number}.png";

    public static Sprite Draw(int number)
    {
        using var stream = typeof(HouseAdPictures).Assembly.GetManifestResourceStream(ResourceOf(number));
        if (stream is not null)
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            if (PictureDecoder.TryDecode(copy.ToArray(), Math.Max(Width, Height), out var error) is { } picture)
                return new Sprite("houseAd:" + number, picture.Width, picture.Height, picture.Rgba);
            Log.Warning($"[HouseAd] Poster {number} could not be read ({error}); a plain panel is shown.");
        }
        else
        {
            Log.Warning($"[HouseAd] Poster {number} is not shipped; a plain panel is shown.");
        }
        return new Sprite(Engine.Rendering.Sprites.SpriteNames.Panel, new System.Numerics.Vector2(64f, 64f));
    }
}
