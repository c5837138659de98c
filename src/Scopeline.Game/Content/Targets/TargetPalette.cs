using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;

namespace Scopeline.Game.Content.Targets;

/// <summary>Colours and shared materials of the hittable objects, their pieces, decals and blockers.</summary>
internal static class TargetPalette
{
    public static readonly Color Glass = new(0.22f, 0.58f, 0.32f, 0.55f);
    public static readonly Color GlassEdge = new(0.35f, 0.75f, 0.45f, 0.7f);
    public static readonly Color AppleRed = new(0.78f, 0.08f, 0.07f);
    public static readonly Color AppleBlush = new(0.95f, 0.55f, 0.15f);
    public static readonly Color AppleFlesh = new(0.97f, 0.93f, 0.74f);
    public static readonly Color MelonDark = new(0.09f, 0.33f, 0.1f);
    public static readonly Color MelonLight = new(0.35f, 0.62f, 0.25f);
    public static readonly Color MelonFlesh = new(0.9f, 0.18f, 0.22f);
    public static readonly Color MelonRind = new(0.86f, 0.95f, 0.74f);
    public static readonly Color Rubber = new(0.9f, 0.1f, 0.12f);
    public static readonly Color StringWhite = new(0.92f, 0.92f, 0.88f);
    public static readonly Color China = new(0.96f, 0.96f, 0.93f);
    public static readonly Color ChinaBlue = new(0.2f, 0.35f, 0.75f);
    public static readonly Color Clay = new(0.72f, 0.38f, 0.22f);
    public static readonly Color ClayInside = new(0.5f, 0.26f, 0.15f);
    public static readonly Color Wood = new(0.6f, 0.44f, 0.28f);
    public static readonly Color WoodDark = new(0.45f, 0.31f, 0.18f);
    public static readonly Color WoodLight = new(0.7f, 0.53f, 0.34f);
    public static readonly Color Straw = new(0.83f, 0.72f, 0.46f);
    public static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    public static readonly Color SteelDark = new(0.35f, 0.37f, 0.4f);
    public static readonly Color TinRed = new(0.8f, 0.12f, 0.1f);
    public static readonly Color TinYellow = new(0.98f, 0.8f, 0.15f);
    public static readonly Color Brass = new(0.85f, 0.65f, 0.25f);

    /// <summary>Opaque surfaces coloured by their vertices.</summary>
    public static readonly Material Painted = new("target-painted", Color.White);

    /// <summary>Bottle glass and its shards: see-through.</summary>
    public static readonly Material GlassMaterial = new("target-glass", Color.White.WithAlpha(0.6f)) { Transparent = true };

    /// <summary>Depth steps a decal is drawn toward the camera, so it never flickers into the face it marks.</summary>
    public const float DecalDepthOffset = 4f;

    /// <summary>Bullet holes: the hole picture, see-through around it, pulled in front of the surface it marks.</summary>
    public static readonly Material Decal = MakeDecal();

    private static Material MakeDecal()
    {
        var material = new Material("hit-decal", Color.White)
        {
            Transparent = true,
            Texture = new Sprite(SpriteNames.BulletHole, new Vector2(128f, 128f)),
        };
        material.SetFloat("_DepthOffset", DecalDepthOffset);
        return material;
    }
}
