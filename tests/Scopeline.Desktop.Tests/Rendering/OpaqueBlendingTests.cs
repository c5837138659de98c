/*
 * Builds a one-triangle mesh and a white material for each variant, then passes the mesh's opacity
 * result from MeshCache into CameraPass.NeedsBlending, so the two are tested as the pair that
 * decides on blending.
 */
using System.Numerics;
using Scopeline.Desktop.Rendering;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Rendering;

/// <summary>Opaque meshes are drawn without blending only when nothing of them can be see-through.</summary>
public sealed class OpaqueBlendingTests
{
    public enum Variant { NoColors, OpaqueColors, AlmostOpaqueColor, SeeThroughColor, Textured }

    [Theory]
    [InlineData(Variant.NoColors, false)]
    [InlineData(Variant.OpaqueColors, false)]
    // 0.999 is 255 as a byte: the picture cannot tell.
    [InlineData(Variant.AlmostOpaqueColor, false)]
    [InlineData(Variant.SeeThroughColor, true)]
    [InlineData(Variant.Textured, true)]
    public void An_opaque_material_keeps_blending_for_see_through_vertex_colours_or_a_picture(Variant variant, bool blends)
    {
        // Only the middle vertex is see-through, so checking just the first or last would miss it.
        // An alpha of 0.9 is about 230 of 255, clearly below opaque.
        Color[]? colors = variant switch
        {
            Variant.NoColors or Variant.Textured => null,
            Variant.OpaqueColors => [Color.White, new Color(0.2f, 0.4f, 0.6f), Color.Black],
            Variant.AlmostOpaqueColor => [Color.White, new Color(0.2f, 0.4f, 0.6f, 0.999f), Color.Black],
            _ => [Color.White, new Color(0.2f, 0.4f, 0.6f, 0.9f), Color.Black],
        };
        var mesh = new Mesh("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], colors);
        var material = new Material("board", Color.White);
        // The textured mesh has no vertex colours, like the NoColors case that expects false, so
        // only the picture can turn blending on.
        if (variant == Variant.Textured) material.Texture = new Sprite(Scopeline.Engine.Rendering.Sprites.SpriteNames.BulletHole, new Vector2(8, 8));
        Assert.Equal(blends, CameraPass.NeedsBlending(material, MeshCache.HasOpaqueColors(mesh)));
    }
}
