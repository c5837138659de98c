/*
 * Gathers sprite names by reflection over the constants of SpriteNames, adds one flag per language
 * code, and lays them out on a canvas as a captioned 12-column grid. A new constant therefore
 * appears without an edit here, while a new flag needs its code in Languages.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;

namespace Scopeline.Desktop.Scenes;

/// <summary>Every built-in sprite on one page, icons tinted, with its name under it: the catalogue for content authors.</summary>
public static class SpritesScene
{
    private static readonly string[] Languages = ["en", "fr", "de", "id", "it", "pt", "es", "tr", "vi", "ru", "ar", "hi", "th", "ja", "ko", "zh-hans", "zh-hant"];

    public static World Build(int width, int height)
    {
        var world = SceneKit.NewWorld(width, height);
        world.Build(() =>
        {
            var camera = SceneKit.AddCamera(world, "Camera", Vector3.Zero, Vector3.Zero);
            camera.ClearKind = CameraClearKind.SolidColor;
            camera.BackgroundColor = new Color(0.16f, 0.18f, 0.24f);
            var canvas = UiKit.AddCanvas(world);
            // IsLiteral keeps only const fields, read with a null target as they belong to no
            // instance. Each must be a string or the cast throws. FlagPrefix only begins other
            // names, so it is skipped.
            var names = typeof(SpriteNames).GetFields()
                .Where(f => f.IsLiteral && f.Name != nameof(SpriteNames.FlagPrefix))
                .Select(f => (string)f.GetValue(null)!)
                .Concat(Languages.Select(SpriteNames.Flag))
                .ToArray();
            const int columns = 12;
            for (int i = 0; i < names.Length; i++)
            {
                int col = i % columns, row = i / columns;
                // Rows fill downwards although y counts from the bottom: row 0 starts at 860, row
                // 1 at 670.
                var cell = new UiRect(30 + col * 157, 1080 - 30 - (row + 1) * 190, 150, 180);
                bool panel = names[i] is SpriteNames.Panel or SpriteNames.Button;
                var size = names[i].StartsWith(SpriteNames.FlagPrefix, StringComparison.Ordinal) ? new Vector2(96, 64) : new Vector2(128, 128);
                var image = UiKit.AddImage(world, names[i], canvas.Transform, new UiRect(cell.X + 15, cell.Y + 50, 120, panel ? 80 : 120),
                    new Sprite(names[i], size), panel ? new Color(0.25f, 0.55f, 0.9f) : Color.White);
                // Panels and buttons stretch to 120 by 80; other sprites keep their proportions.
                image.PreserveAspect = !panel;
                UiKit.AddText(world, names[i] + " label", canvas.Transform, new UiRect(cell.X, cell.Y, 150, 44), names[i], 20f,
                    new Color(0.9f, 0.9f, 0.9f), TextAnchor.MiddleCentre);
            }
            return 0;
        });
        return world;
    }
}
