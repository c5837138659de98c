/*
 * Builds a world holding one canvas with one image, collects the draw items the UI produces, and
 * asks UiPass.CoversScreen whether the single item hides a 1280 by 720 window. Each Variant other
 * than Plain and WhiteSprite changes one property that must make the answer false, so a failing
 * case points at the condition that broke.
 */
using Scopeline.Desktop.Rendering;
using Scopeline.Desktop.Scenes;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Desktop.Tests.Rendering;

/// <summary>Which UI rectangle hides the whole window, so that the window's cameras need not draw under it.</summary>
public sealed class ScreenCoverTests
{
    private static readonly Sprite White = new(Scopeline.Engine.Rendering.Sprites.SpriteNames.White, new System.Numerics.Vector2(8, 8));
    private static readonly Sprite Ring = new(Scopeline.Engine.Rendering.Sprites.SpriteNames.Ring, new System.Numerics.Vector2(8, 8));

    /// <summary>
    /// Plain has no sprite at all, while WhiteSprite names the white one; both must count as a
    /// solid rectangle.
    /// </summary>
    public enum Variant { Plain, WhiteSprite, Translucent, OtherSprite, TooSmall, Filled, Turned, KeepsAspect, TranslucentMaterial }

    [Theory]
    [InlineData(Variant.Plain, true)]
    [InlineData(Variant.WhiteSprite, true)]
    [InlineData(Variant.Translucent, false)]
    [InlineData(Variant.OtherSprite, false)]
    [InlineData(Variant.TooSmall, false)]
    [InlineData(Variant.Filled, false)]
    [InlineData(Variant.Turned, false)]
    [InlineData(Variant.KeepsAspect, false)]
    [InlineData(Variant.TranslucentMaterial, false)]
    public void Only_an_opaque_plain_rectangle_over_the_whole_window_hides_it(Variant variant, bool covers)
    {
        var world = SceneKit.NewWorld(1280, 720);
        world.Build(() =>
        {
            var canvas = UiKit.AddCanvas(world);
            // The rectangle is in canvas units, not window pixels: 1900 exceeds the window's 1280
            // pixels and must still fall short, while 1920 by 1080 covers it.
            var rect = variant == Variant.TooSmall ? new UiRect(0, 0, 1900, 1080) : new UiRect(0, 0, 1920, 1080);
            var sprite = variant switch { Variant.WhiteSprite => White, Variant.OtherSprite => Ring, _ => null };
            var color = variant == Variant.Translucent ? new Color(0f, 0f, 0f, 0.99f) : Color.Black;
            var image = UiKit.AddImage(world, "Surround", canvas.Transform, rect, sprite, color);
            // Even a fill amount of 1, which leaves nothing cut away, must be refused: the image
            // type alone decides.
            if (variant == Variant.Filled) { image.Type = ImageType.Filled; image.FillAmount = 1f; }
            if (variant == Variant.Turned) image.Transform.Rotate(new System.Numerics.Vector3(0, 0, 10f));
            if (variant == Variant.KeepsAspect) image.PreserveAspect = true;
            // The image's own colour stays opaque black here, so only the material's alpha of 0.5
            // can turn the answer to false.
            if (variant == Variant.TranslucentMaterial) image.Material = new Material("glass", new Color(1f, 1f, 1f, 0.5f), MaterialKind.Unlit);
            return 0;
        });
        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawItems(items);

        var item = Assert.Single(items);
        Assert.Equal(covers, UiPass.CoversScreen(item, 1280, 720));
    }
}
