using SkiaSharp;

namespace Scopeline.PromoArt;

/// <summary>
/// The illustrations of the publisher's sibling games, one painter each, in the flat, bold style of the game's own
/// pages: deep dusk and sky colours, one bright accent, big simple shapes that read at icon size.
/// </summary>
internal static class SiblingScenes
{
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Ridge Runner: a trail up layered mountain ridges at sunset, a runner on the crest.</summary>
    public static void RidgeRunner(Poster p)
    {
        p.Sky(C(0x3B2A6B), C(0xF39A5B));
        p.Glow(0.72f, 0.42f, 0.42f, C(0xFFD98A).WithAlpha(200));
        p.Disc(0.72f, 0.42f, 0.13f, C(0xFFE7A8));
        p.Shape(C(0x6A3F7A), (0f, 0.62f), (0.12f, 0.45f), (0.22f, 0.55f), (0.36f, 0.36f), (0.5f, 0.52f), (0.63f, 0.4f), (0.8f, 0.56f), (0.92f, 0.44f), (1f, 0.5f), (1f, 1f), (0f, 1f));
        p.Shape(C(0x46306A), (0f, 0.72f), (0.18f, 0.58f), (0.3f, 0.66f), (0.46f, 0.5f), (0.62f, 0.68f), (0.78f, 0.56f), (1f, 0.7f), (1f, 1f), (0f, 1f));
        p.Shape(C(0x1F1B3A), (0f, 0.86f), (0.2f, 0.74f), (0.42f, 0.82f), (0.58f, 0.6f), (0.7f, 0.7f), (0.86f, 0.64f), (1f, 0.78f), (1f, 1f), (0f, 1f));
        p.Line(Poster.Gold.WithAlpha(230), 0.012f, (0.08f, 1f), (0.2f, 0.92f), (0.34f, 0.9f), (0.44f, 0.8f), (0.52f, 0.72f), (0.58f, 0.62f));
        // The runner: head, body leaning forward, striding legs.
        p.Disc(0.585f, 0.515f, 0.018f, C(0xFFF4E0));
        p.Line(C(0xFFF4E0), 0.014f, (0.585f, 0.535f), (0.575f, 0.585f));
        p.Line(C(0xFFF4E0), 0.012f, (0.575f, 0.585f), (0.555f, 0.62f));
        p.Line(C(0xFFF4E0), 0.012f, (0.575f, 0.585f), (0.598f, 0.615f));
        p.Line(C(0xFFF4E0), 0.01f, (0.582f, 0.55f), (0.6f, 0.57f));
    }

    /// <summary>Harbour Haul: a container ship under a dockside crane in a teal evening harbour.</summary>
    public static void HarbourHaul(Poster p)
    {
        p.Sky(C(0x1E4E6B), C(0xF2B27A));
        p.Glow(0.25f, 0.55f, 0.35f, C(0xFFD6A0).WithAlpha(160));
        p.Box(0f, 0.66f, 1f, 0.34f, C(0x134257));
        for (int i = 0; i < 6; i++) p.Line(C(0x2F6F88), 0.006f, (0.05f + i * 0.16f, 0.74f + (i % 2) * 0.08f), (0.13f + i * 0.16f, 0.74f + (i % 2) * 0.08f));
        // Hull, then a stack of containers in the game's accent colours.
        p.Shape(C(0x2A2F45), (0.12f, 0.58f), (0.7f, 0.58f), (0.64f, 0.72f), (0.17f, 0.72f));
        p.Box(0.12f, 0.58f, 0.58f, 0.025f, C(0xD9453B));
        uint[] boxes = [0xE8563F, 0xF2C14E, 0x3C8DDA, 0x4CAF6A, 0xF2C14E, 0xE8563F, 0x3C8DDA, 0x4CAF6A];
        for (int i = 0; i < boxes.Length; i++)
        {
            int row = i / 4, col = i % 4;
            p.Box(0.2f + col * 0.11f, 0.5f - row * 0.075f, 0.1f, 0.07f, C(boxes[i]), 0.006f);
        }
        p.Box(0.58f, 0.4f, 0.07f, 0.18f, C(0xF4F1E8), 0.008f);
        // The crane: legs, boom and a container on its hook.
        p.Line(C(0xF2C14E), 0.02f, (0.8f, 0.72f), (0.8f, 0.16f));
        p.Line(C(0xF2C14E), 0.02f, (0.92f, 0.72f), (0.92f, 0.16f));
        p.Line(C(0xF2C14E), 0.022f, (0.52f, 0.16f), (1f, 0.16f));
        p.Line(C(0x2A2F45), 0.006f, (0.6f, 0.16f), (0.6f, 0.3f));
        p.Box(0.56f, 0.3f, 0.08f, 0.06f, C(0xE8563F), 0.006f);
    }

    /// <summary>Sky Ferry: an airship ferrying passengers between clouds and a floating jetty.</summary>
    public static void SkyFerry(Poster p)
    {
        p.Sky(C(0x3D8FE0), C(0xC9E9FF));
        p.Cloud(0.18f, 0.72f, 0.14f, C(0xFFFFFF).WithAlpha(235));
        p.Cloud(0.84f, 0.28f, 0.1f, C(0xFFFFFF).WithAlpha(220));
        p.Cloud(0.62f, 0.86f, 0.16f, C(0xFFFFFF));
        // Envelope with stripes, gondola, fins and a propeller.
        p.Ellipse(0.52f, 0.42f, 0.26f, 0.17f, C(0xE8563F));
        p.Ellipse(0.52f, 0.42f, 0.26f, 0.05f, C(0xF4F1E8));
        p.Shape(C(0xB93A30), (0.74f, 0.36f), (0.84f, 0.26f), (0.84f, 0.36f));
        p.Shape(C(0xB93A30), (0.74f, 0.48f), (0.84f, 0.58f), (0.84f, 0.48f));
        p.Line(C(0x2A2F45), 0.008f, (0.44f, 0.57f), (0.46f, 0.64f));
        p.Line(C(0x2A2F45), 0.008f, (0.6f, 0.57f), (0.58f, 0.64f));
        p.Box(0.43f, 0.63f, 0.18f, 0.08f, C(0xF2C14E), 0.02f);
        for (int i = 0; i < 3; i++) p.Box(0.455f + i * 0.045f, 0.65f, 0.03f, 0.035f, C(0x2A4B70), 0.008f);
        p.Line(C(0x2A2F45), 0.01f, (0.26f, 0.42f), (0.23f, 0.42f));
        p.Ellipse(0.225f, 0.42f, 0.006f, 0.06f, C(0x2A2F45));
    }

    /// <summary>Quarry Dig: a digger's arm biting into layered rock, with gems in the seams.</summary>
    public static void QuarryDig(Poster p)
    {
        p.Sky(C(0xF6C06A), C(0xF08A4B));
        p.Shape(C(0xC9783D), (0f, 0.42f), (1f, 0.38f), (1f, 1f), (0f, 1f));
        p.Shape(C(0xA85C30), (0f, 0.55f), (0.35f, 0.55f), (0.42f, 0.62f), (1f, 0.6f), (1f, 1f), (0f, 1f));
        p.Shape(C(0x7D4226), (0f, 0.7f), (0.45f, 0.72f), (0.52f, 0.8f), (1f, 0.78f), (1f, 1f), (0f, 1f));
        p.Shape(C(0x4B2A1E), (0f, 0.86f), (1f, 0.88f), (1f, 1f), (0f, 1f));
        (float X, float Y, uint Rgb)[] gems = [(0.16f, 0.64f, 0x52D6F0), (0.3f, 0.8f, 0xF06FB0), (0.78f, 0.68f, 0x7CF07C), (0.9f, 0.84f, 0x52D6F0), (0.62f, 0.9f, 0xF2C14E)];
        foreach (var g in gems)
            p.Shape(C(g.Rgb), (g.X, g.Y - 0.04f), (g.X + 0.02f, g.Y), (g.X, g.Y + 0.04f), (g.X - 0.02f, g.Y));
        // The digger: cab on tracks at the rim, boom, stick and bucket.
        p.Box(0.62f, 0.28f, 0.2f, 0.06f, C(0x2A2F45), 0.03f);
        p.Box(0.65f, 0.16f, 0.14f, 0.12f, C(0xF2C14E), 0.015f);
        p.Box(0.69f, 0.18f, 0.06f, 0.06f, C(0x8FD3F0), 0.008f);
        p.Line(C(0xF2C14E), 0.035f, (0.66f, 0.22f), (0.48f, 0.16f), (0.4f, 0.42f));
        p.Shape(C(0x2A2F45), (0.36f, 0.42f), (0.45f, 0.42f), (0.43f, 0.5f), (0.37f, 0.5f));
    }

    /// <summary>Tumbleforge: a tower of coloured blocks leaning over, its top block in mid-fall.</summary>
    public static void Tumbleforge(Poster p)
    {
        p.Sky(C(0x4A2D7A), C(0xF2967A));
        p.Glow(0.5f, 0.6f, 0.45f, C(0xFFD6A0).WithAlpha(120));
        p.Box(0f, 0.84f, 1f, 0.16f, C(0x2E2240));
        uint[] blocks = [0xE8563F, 0xF2C14E, 0x4CAF6A, 0x3C8DDA, 0xF4F1E8];
        for (int b = 0; b < 4; b++)
            p.TurnedBox(0.42f + b * 0.018f, 0.72f - b * 0.12f, 0.16f, 0.11f, b * 3f, C(blocks[b]), 0.01f);
        p.TurnedBox(0.6f, 0.18f, 0.16f, 0.11f, 28f, C(blocks[4]), 0.01f);
        p.Line(C(0xFFFFFF).WithAlpha(150), 0.008f, (0.8f, 0.16f), (0.86f, 0.12f));
        p.Line(C(0xFFFFFF).WithAlpha(150), 0.008f, (0.82f, 0.24f), (0.9f, 0.22f));
    }

    /// <summary>Driftmoor Rally: a rally car throwing mud on a winding moor road at dusk.</summary>
    public static void DriftmoorRally(Poster p)
    {
        p.Sky(C(0xF07A3A), C(0x4A2446));
        p.Disc(0.76f, 0.36f, 0.12f, C(0xFFD68A));
        p.Shape(C(0x2C3A22), (0f, 0.56f), (0.25f, 0.5f), (0.5f, 0.56f), (0.78f, 0.48f), (1f, 0.54f), (1f, 1f), (0f, 1f));
        p.Shape(C(0x6E4A2C), (0.46f, 0.55f), (0.54f, 0.55f), (0.72f, 0.75f), (1f, 1f), (0.3f, 1f), (0.36f, 0.78f));
        // Car body, windows, wheels, and the mud it throws.
        p.Shape(C(0xE8563F), (0.18f, 0.8f), (0.22f, 0.7f), (0.32f, 0.66f), (0.46f, 0.66f), (0.54f, 0.72f), (0.6f, 0.74f), (0.6f, 0.82f), (0.18f, 0.84f));
        p.Shape(C(0x8FD3F0), (0.27f, 0.7f), (0.33f, 0.68f), (0.44f, 0.68f), (0.49f, 0.72f), (0.27f, 0.73f));
        p.Box(0.36f, 0.75f, 0.1f, 0.02f, C(0xF4F1E8));
        p.Disc(0.27f, 0.84f, 0.055f, C(0x1B1B22));
        p.Disc(0.52f, 0.83f, 0.055f, C(0x1B1B22));
        p.Disc(0.27f, 0.84f, 0.022f, C(0x9A9AA8));
        p.Disc(0.52f, 0.83f, 0.022f, C(0x9A9AA8));
        p.Disc(0.12f, 0.86f, 0.03f, C(0x4A3220));
        p.Disc(0.08f, 0.8f, 0.02f, C(0x4A3220));
        p.Disc(0.14f, 0.76f, 0.015f, C(0x4A3220));
    }

    /// <summary>Skyreef Glide: a glider riding the wind between floating islands.</summary>
    public static void SkyreefGlide(Poster p)
    {
        p.Sky(C(0x3C8DDA), C(0xD8F0FF));
        p.Cloud(0.2f, 0.3f, 0.08f, C(0xFFFFFF).WithAlpha(220));
        p.Cloud(0.7f, 0.85f, 0.12f, C(0xFFFFFF).WithAlpha(230));
        Island(p, 0.26f, 0.6f, 0.2f);
        Island(p, 0.78f, 0.42f, 0.14f);
        p.Line(C(0xFFFFFF).WithAlpha(160), 0.006f, (0.32f, 0.32f), (0.44f, 0.3f), (0.52f, 0.26f));
        p.Shape(C(0xF2803A), (0.5f, 0.22f), (0.66f, 0.3f), (0.52f, 0.3f));
        p.Shape(C(0xC95F24), (0.52f, 0.3f), (0.66f, 0.3f), (0.58f, 0.33f));
    }

    private static void Island(Poster p, float cx, float top, float half)
    {
        p.Shape(C(0x7A5236), (cx - half, top), (cx + half, top), (cx + half * 0.3f, top + half * 1.2f), (cx - half * 0.2f, top + half * 1.5f));
        p.Box(cx - half, top - 0.03f, half * 2f, 0.05f, C(0x4CAF6A), 0.02f);
        p.Disc(cx - half * 0.4f, top - 0.06f, 0.05f, C(0x2F8A4A));
        p.Disc(cx + half * 0.2f, top - 0.08f, 0.065f, C(0x2F8A4A));
    }
}
