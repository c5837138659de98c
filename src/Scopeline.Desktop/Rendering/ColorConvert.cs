/*
 * Turns engine colours into what drawing calls take: the byte forms round and clamp each channel,
 * while Rgb and Rgba pass floats on unclamped.
 */
namespace Scopeline.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib colours (bytes) and shader vectors.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Scopeline.Engine.Rendering.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color ToRaylib(Scopeline.Engine.Rendering.Color c, float alphaScale) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static System.Numerics.Vector3 Rgb(Scopeline.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public static System.Numerics.Vector4 Rgba(Scopeline.Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamps after rounding: 1.2 becomes 306 and is held at 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
