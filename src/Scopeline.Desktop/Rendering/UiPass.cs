using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Transform = Scopeline.Engine.Core.Transform;
using EngineColor = Scopeline.Engine.Rendering.Color;
using EngineRenderTexture = Scopeline.Engine.Rendering.RenderTexture;
using EngineSprite = Scopeline.Engine.Rendering.Sprite;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases over the 3D view, in sorting order, each tree depth first in sibling order (later siblings
/// on top). Layout is in reference pixels (1920×1080 by default) with the origin at the bottom-left; the canvas
/// scale maps it to the window, so anchors and pivots hold on any aspect ratio.
/// </summary>
internal sealed partial class UiPass : IDisposable
{
    private readonly SpriteTextureCache _sprites;
    private readonly RenderTargetCache _targets;
    private readonly UiTextRenderer _text;
    private readonly UiShader _lens;
    private readonly UiShader _radial;
    private readonly int _radialFill;

    public UiPass(SpriteTextureCache sprites, RenderTargetCache targets, UiTextRenderer text)
    {
        _sprites = sprites;
        _targets = targets;
        _text = text;
        _lens = new UiShader(ShaderSources.LensMaskFragment);
        _radial = new UiShader(ShaderSources.RadialFillUiFragment, "fill");
        _radialFill = _radial.Location("fill");
    }

    private int _frame;
    private int _screenHeight;
    private float _scale;

    public void Draw(World world, FrameScene scene, int screenWidth, int screenHeight, int frame, ref RenderStats stats)
    {
        _frame = frame;
        _screenHeight = screenHeight;
        var canvases = scene.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            _scale = canvas.ScaleFactor(screenWidth, screenHeight);
            DrawTree(canvas.Transform, 1f, ref stats);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawTree(Transform node, float alpha, ref RenderStats stats)
    {
        var obj = node.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        if (node is RectTransform rect)
        {
            alpha *= GroupAlpha(obj);
            if (alpha <= 0f) return;
            DrawGraphics(obj, rect, alpha, ref stats);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], alpha, ref stats);
    }

    /// <summary>A canvas-space rectangle (reference pixels, bottom-left origin) as a screen rectangle (pixels, top-left origin).</summary>
    private Rectangle ToScreen(UiRect r) =>
        new(r.X * _scale, _screenHeight - (r.Y + r.Height) * _scale, r.Width * _scale, r.Height * _scale);

    /// <summary>Draws a sprite over a screen rectangle, rotated about the pivot; stretchable sprites keep their corners.</summary>
    private void DrawSprite(EngineSprite? sprite, Rectangle dest, Vector2 pivot, float rotation, EngineColor tint, float alpha)
    {
        var texture = _sprites.Get(sprite ?? WhiteSprite);
        var colour = ColorConvert.ToRaylib(tint, alpha);
        var origin = new Vector2(dest.Width * pivot.X, dest.Height * (1f - pivot.Y));
        var at = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        if (texture.Border > 0)
        {
            var patch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, texture.Texture.Width, texture.Texture.Height),
                Left = texture.Border,
                Top = texture.Border,
                Right = texture.Border,
                Bottom = texture.Border,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture.Texture, patch, at, origin, -rotation, colour);
        }
        else
        {
            var source = new Rectangle(0, 0, texture.Texture.Width, texture.Texture.Height);
            Raylib.DrawTexturePro(texture.Texture, source, at, origin, -rotation, colour);
        }
    }

    /// <summary>
    /// Draws the part of a sprite a horizontal or vertical fill shows (fraction 0..1 from the left or bottom), the
    /// way level bars and reward bars fill.
    /// </summary>
    private void DrawLinearFill(EngineSprite? sprite, Rectangle dest, float fill, bool vertical, EngineColor tint, float alpha)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return;
        var texture = _sprites.Get(sprite ?? WhiteSprite).Texture;
        Rectangle source, at;
        if (vertical)
        {
            float h = texture.Height * fill;
            source = new Rectangle(0, texture.Height - h, texture.Width, h);
            at = new Rectangle(dest.X, dest.Y + dest.Height * (1f - fill), dest.Width, dest.Height * fill);
        }
        else
        {
            source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            at = new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height);
        }
        Raylib.DrawTexturePro(texture, source, at, Vector2.Zero, 0f, ColorConvert.ToRaylib(tint, alpha));
    }

    /// <summary>Draws a disc of the sprite filled clockwise from the top up to <paramref name="fill"/> (the countdown).</summary>
    private void DrawRadialFill(EngineSprite? sprite, Rectangle dest, float fill, EngineColor tint, float alpha)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return;
        var texture = _sprites.Get(sprite ?? CircleSprite).Texture;
        _radial.Set(_radialFill, fill);
        Raylib.BeginShaderMode(_radial.Shader);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, ColorConvert.ToRaylib(tint, alpha));
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Shows a camera's render texture: through a circular mask when <paramref name="round"/> (the scope's lens),
    /// else as a rectangle. Nothing is drawn until a camera has drawn into the texture.
    /// </summary>
    private void DrawRenderTexture(EngineRenderTexture texture, Rectangle dest, bool round, EngineColor tint, float alpha)
    {
        if (!_targets.TryGetDrawn(texture, _frame, out var picture)) return;
        // Render textures are stored bottom-up: a negative source height shows them upright.
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        var colour = ColorConvert.ToRaylib(tint, alpha);
        if (round) Raylib.BeginShaderMode(_lens.Shader);
        Raylib.DrawTexturePro(picture, source, dest, Vector2.Zero, 0f, colour);
        if (round) Raylib.EndShaderMode();
    }

    private void DrawLabel(string text, string? language, float referenceSize, EngineColor color, Rectangle dest,
        float alignX, float alignY, bool wrap, bool bold, float alpha, ref RenderStats stats)
    {
        _text.Draw(text, language, referenceSize * _scale, color, dest, alignX, alignY, wrap, bold, alpha);
        stats.Labels++;
    }

    private static readonly EngineSprite WhiteSprite = new(Scopeline.Engine.Rendering.Sprites.SpriteNames.White, new Vector2(8, 8));
    private static readonly EngineSprite CircleSprite = new(Scopeline.Engine.Rendering.Sprites.SpriteNames.Circle, new Vector2(128, 128));

    public void Dispose()
    {
        _lens.Dispose();
        _radial.Dispose();
        _text.Dispose();
    }
}
