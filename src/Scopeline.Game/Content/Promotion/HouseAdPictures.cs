using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Promotion;

/// <summary>
/// Draws the house-ad posters of the publisher's imaginary sibling games: 0 Tumbleforge (a toppling block tower),
/// 1 Driftmoor Rally (a muddy road at dusk), 2 Skyreef Glide (islands floating in the sky). Drawn once when the
/// popup is laid out, so the game ships no picture files for them.
/// </summary>
public static class HouseAdPictures
{
    /// <summary>Poster size in pixels (16:9).</summary>
    public const int Width = 320, Height = 180;

    /// <summary>The sibling games' names, by house-ad number; they are names and stay untranslated.</summary>
    public static readonly string[] GameNames = ["Tumbleforge", "Driftmoor Rally", "Skyreef Glide"];

    public static int Count => GameNames.Length;

    public static Sprite Draw(int number)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var c = number switch
            {
                0 => Tumbleforge(x, y),
                1 => Driftmoor(x, y),
                _ => Skyreef(x, y),
            };
            int i = (y * Width + x) * 4;
            rgba[i] = ToByte(c.X);
            rgba[i + 1] = ToByte(c.Y);
            rgba[i + 2] = ToByte(c.Z);
            rgba[i + 3] = 255;
        }
        return new Sprite("houseAd:" + number, Width, Height, rgba);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    // A violet sky over a tilted tower of coloured blocks, the top block mid-fall.
    private static Vector3 Tumbleforge(int x, int y)
    {
        float v = y / (float)Height;
        var c = Mix(new Vector3(0.35f, 0.2f, 0.55f), new Vector3(0.95f, 0.6f, 0.45f), v);
        if (y > 150) return new Vector3(0.25f, 0.18f, 0.15f);
        for (int b = 0; b < 5; b++)
        {
            float lean = b * 6f + (b == 4 ? 22f : 0f);
            float left = 120f + lean, top = 150f - (b + 1) * 24f - (b == 4 ? 10f : 0f);
            if (x >= left && x < left + 60f && y >= top && y < top + 22f)
                return b switch
                {
                    0 => new Vector3(0.9f, 0.3f, 0.25f),
                    1 => new Vector3(0.95f, 0.75f, 0.2f),
                    2 => new Vector3(0.3f, 0.7f, 0.35f),
                    3 => new Vector3(0.25f, 0.5f, 0.9f),
                    _ => new Vector3(0.95f, 0.95f, 0.95f),
                };
        }
        return c;
    }

    // A low red sun, dark hills and a winding brown road running to the horizon.
    private static Vector3 Driftmoor(int x, int y)
    {
        float v = y / (float)Height;
        var c = Mix(new Vector3(0.95f, 0.45f, 0.2f), new Vector3(0.35f, 0.15f, 0.3f), v * 1.6f);
        float dx = x - 230f, dy = y - 70f;
        if (dx * dx + dy * dy < 24f * 24f) c = new Vector3(1f, 0.85f, 0.5f);
        if (y > 95)
        {
            c = new Vector3(0.2f, 0.3f, 0.15f);
            float depth = (y - 95f) / 85f;
            float centre = 160f + MathF.Sin(depth * 5f) * 40f * (1f - depth);
            float half = 4f + depth * 70f;
            if (MathF.Abs(x - centre) < half) c = Mix(new Vector3(0.45f, 0.3f, 0.2f), new Vector3(0.6f, 0.42f, 0.25f), depth);
        }
        return c;
    }

    // A bright sky with two floating islands and a glider's wing between them.
    private static Vector3 Skyreef(int x, int y)
    {
        float v = y / (float)Height;
        var c = Mix(new Vector3(0.3f, 0.65f, 0.95f), new Vector3(0.85f, 0.95f, 1f), v);
        if (Island(x, y, 80f, 110f, 50f) || Island(x, y, 245f, 70f, 38f))
            c = y < (x < 160 ? 112 : 72) ? new Vector3(0.3f, 0.75f, 0.3f) : new Vector3(0.5f, 0.38f, 0.28f);
        float wx = x - 165f, wy = y - 40f;
        if (MathF.Abs(wy + wx * 0.15f) < 3f && MathF.Abs(wx) < 30f) c = new Vector3(0.95f, 0.4f, 0.2f);
        return c;
    }

    // Flat top, tapering underside: an island seen from the side.
    private static bool Island(int x, int y, float cx, float top, float half)
    {
        float dx = MathF.Abs(x - cx);
        if (dx > half || y < top) return false;
        return y - top < (half - dx) * 0.8f;
    }
}
