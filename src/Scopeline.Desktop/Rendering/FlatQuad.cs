using System.Numerics;
using Raylib_cs;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// How the 2D layer puts a textured quad into raylib's batch (images, panels, labels, glyphs), so that a dumped frame
/// records every one of them exactly as it was submitted.
/// </summary>
internal static class FlatQuad
{
    /// <summary>
    /// Any four corners in window pixels (top-left, bottom-left, bottom-right, top-right: a turned or mirrored
    /// rectangle), with the texture coordinates of the top-left and bottom-right corners.
    /// </summary>
    public static void Draw(FrameDump? dump, Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uvTopLeft,
        Vector2 uvBottomRight, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uvTopLeft.X, uvTopLeft.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvTopLeft.X, uvBottomRight.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvBottomRight.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvTopLeft.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (dump is not null) Record(dump, texture, tl, bl, br, tr, uvTopLeft, uvBottomRight, color);
    }

    /// <summary>
    /// An upright rectangle of window pixels showing <paramref name="source"/> (texels) of the texture; raylib's own
    /// textured rectangle, one call into it.
    /// </summary>
    public static void Draw(FrameDump? dump, Texture2D texture, Rectangle source, Rectangle dest, Color color)
    {
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
        if (dump is null) return;
        float w = texture.Width, h = texture.Height;
        Record(dump, texture, new Vector2(dest.X, dest.Y), new Vector2(dest.X, dest.Y + dest.Height), new Vector2(dest.X + dest.Width, dest.Y + dest.Height),
            new Vector2(dest.X + dest.Width, dest.Y), new Vector2(source.X / w, source.Y / h),
            new Vector2((source.X + source.Width) / w, (source.Y + source.Height) / h), color);
    }

    private static void Record(FrameDump dump, Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uvTopLeft,
        Vector2 uvBottomRight, Color color)
    {
        Span<Vector3> corners = [new(tl, 0f), new(bl, 0f), new(br, 0f), new(tr, 0f)];
        Span<Vector2> uvs = [uvTopLeft, new(uvTopLeft.X, uvBottomRight.Y), uvBottomRight, new(uvBottomRight.X, uvTopLeft.Y)];
        dump.Quad(texture, flat: true, corners, uvs, color);
    }
}
