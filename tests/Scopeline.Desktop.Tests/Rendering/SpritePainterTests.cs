/*
 * Paints sprites by name and inspects the raw RGBA bytes, four per pixel in row order, with alpha
 * as the fourth. One theory runs over the whole list from AllNames and checks only broad
 * properties, namely size, being known and the share of ink. The other tests look at chosen pixels
 * or rows for shape, colour, stretch borders, differences between flags and the fallback for
 * unknown names.
 */
using Scopeline.Desktop.Rendering;
using Scopeline.Engine.Rendering.Sprites;

namespace Scopeline.Desktop.Tests.Rendering;

public sealed class SpritePainterTests
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        // Reflection picks up the public constants of SpriteNames, so a newly added name is tested
        // without touching this list. FlagPrefix is left out because it is only the start of a
        // name.
        foreach (var f in typeof(SpriteNames).GetFields())
            if (f.IsLiteral && f.Name != nameof(SpriteNames.FlagPrefix)) data.Add((string)f.GetValue(null)!);
        // Flag names are composed from a language code and have no constants, so a new language
        // must be added here by hand.
        foreach (var lang in new[] { "en", "fr", "de", "id", "it", "pt", "es", "tr", "vi", "ru", "ar", "hi", "th", "ja", "ko", "zh-hans", "zh-hant" })
            data.Add(SpriteNames.Flag(lang));
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_named_sprite_is_painted_with_ink_and_clear_space(string name)
    {
        var s = SpritePainter.Paint(name);
        Assert.True(s.Known);
        Assert.True(SpritePainter.IsKnown(name));
        Assert.Equal(s.Width * s.Height * 4, s.Rgba.Length);
        // Coverage: the painted share of the picture, soft edges counted by their alpha.
        double coverage = 0;
        // Starting at 3 and stepping by 4 visits only alpha bytes; a pixel with alpha 51 adds 0.2.
        // The division below turns the sum into a share from 0 to 1.
        for (int i = 3; i < s.Rgba.Length; i += 4) coverage += s.Rgba[i] / 255.0;
        coverage /= s.Width * s.Height;
        Assert.True(coverage > 0.02, $"{name}: almost nothing painted ({coverage:P1})");
        // The white sprite and the flags may fill their whole picture, so only the others must
        // leave clear space.
        bool fills = name is SpriteNames.White || name.StartsWith(SpriteNames.FlagPrefix, StringComparison.Ordinal);
        if (!fills) Assert.True(coverage < 0.97, $"{name}: no clear space at all ({coverage:P1})");
    }

    [Fact]
    public void A_star_is_solid_gold_at_its_heart_and_clear_in_its_corners()
    {
        var s = SpritePainter.Paint(SpriteNames.Star);
        // Copies the four bytes of one pixel, in the order R, G, B, A.
        byte[] At(int x, int y) => s.Rgba.AsSpan((y * s.Width + x) * 4, 4).ToArray();
        var heart = At(s.Width / 2, s.Height / 2 + 4);
        Assert.Equal(255, heart[3]);
        Assert.True(heart[0] > 200 && heart[1] > 150 && heart[2] < 100, $"not gold: {string.Join(',', heart)}");
        Assert.Equal(0, At(2, 2)[3]);
        Assert.Equal(0, At(s.Width - 3, s.Height - 3)[3]);
    }

    [Theory]
    [InlineData(SpriteNames.ArrowRight, 1)]
    [InlineData(SpriteNames.ArrowLeft, -1)]
    [InlineData(SpriteNames.Play, 1)]
    public void Arrows_point_the_way_their_names_say(string name, int direction)
    {
        var s = SpritePainter.Paint(name);
        // The tip is the ink that reaches farthest along the pointing direction, and it is on the middle row.
        int Reach(int y)
        {
            // The start value lies just outside the row on the side away from the tip, so a row
            // without ink counts as the shortest reach for either direction.
            int best = direction > 0 ? -1 : s.Width;
            for (int x = 0; x < s.Width; x++)
                if (s.Rgba[(y * s.Width + x) * 4 + 3] > 128) best = direction > 0 ? Math.Max(best, x) : Math.Min(best, x);
            return best;
        }
        int middle = Reach(s.Height / 2), upper = Reach(s.Height / 4);
        // The margin of 10 pixels means a plain block, whose rows all reach equally far, does not
        // pass as an arrow.
        Assert.True(direction > 0 ? middle > upper + 10 : middle < upper - 10, $"{name}: middle row reaches {middle}, upper row {upper}");
    }

    [Fact]
    public void Panels_stretch_by_a_border_that_covers_their_round_corners()
    {
        var panel = SpritePainter.Paint(SpriteNames.Panel);
        // A border wider than the radius keeps the rounding out of the stretched part, and twice
        // the border must leave some middle to stretch.
        Assert.True(panel.Border > SpritePainter.PanelRadius);
        Assert.True(panel.Border * 2 < panel.Width);
        // The corner pixel is outside the rounding; the edge midpoint is inside the panel.
        Assert.Equal(0, panel.Rgba[3]);
        Assert.Equal(255, panel.Rgba[(panel.Width / 2 * panel.Width + 2) * 4 + 3]);
    }

    [Fact]
    public void Flags_differ_from_each_other()
    {
        var seen = new HashSet<string>();
        // Arrays compare by reference, so the pixels are hashed to text, which the set compares by
        // content; Add returns false on a repeat.
        foreach (var lang in new[] { "fr", "it", "de", "ru", "ja", "en" })
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(SpritePainter.Paint(SpriteNames.Flag(lang)).Rgba))));
    }

    [Fact]
    public void An_unknown_name_gets_a_plain_panel_marked_unknown()
    {
        var s = SpritePainter.Paint("no_such_picture");
        Assert.False(s.Known);
        Assert.False(SpritePainter.IsKnown("no_such_picture"));
        Assert.False(SpritePainter.IsKnown(SpriteNames.Flag("xx")));
        // The fallback must match the panel byte for byte, so Known is what tells the two apart.
        Assert.Equal(SpritePainter.Paint(SpriteNames.Panel).Rgba, s.Rgba);
    }
}
