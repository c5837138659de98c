using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Pages;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Pages;

/// <summary>
/// Pieces the level pages are drawn with, on top of the scene's UI helpers: the page colours, counted number rows,
/// reward bars, the gift box, the video mark on reward buttons and the authored binding of a button to its page
/// operation. Sizes are reference pixels of the 1920×1080 canvas.
/// </summary>
internal static class PageKit
{
    public static readonly Color Green = new(0.2f, 0.65f, 0.3f);
    public static readonly Color Blue = new(0.2f, 0.45f, 0.8f);
    public static readonly Color Red = new(0.75f, 0.2f, 0.17f);
    public static readonly Color Orange = new(0.92f, 0.55f, 0.12f);
    public static readonly Color Purple = new(0.5f, 0.3f, 0.78f);
    public static readonly Color Grey = new(0.35f, 0.38f, 0.44f);
    public static readonly Color Caption = new(0.8f, 0.82f, 0.85f);
    public static readonly Color Well = new(0f, 0f, 0f, 0.35f);

    /// <summary>Binds <paramref name="button"/> to its page operation as the scene's own wiring (kept by RemoveAllListeners).</summary>
    public static Button Bind(this Button button, Action operation)
    {
        button.OnClick.AddPersistentListener(operation);
        return button;
    }

    /// <summary>The "Watch again" button of a result page: shows the level's last ride.</summary>
    public static Button WatchAgain(World world, Transform parent, Vector2 position, Vector2 size)
    {
        var button = Button(world, "WatchAgainButton", parent, LocalizationKeys.Replay.WatchAgain, "Watch again", Blue, Centre, position, size);
        var watch = button.SceneObject.AddComponent<Replay.WatchAgainButton>();
        watch.button = button;
        return button.Bind(watch.WatchAgain);
    }

    /// <summary>A caption on the left and a number on the right (counting to its value unless not <paramref name="counted"/>); returns the number.</summary>
    public static Text CountedRow(World world, Transform parent, string name, string key, string english, Vector2 position, float width,
        Color valueColor, bool coin, bool counted = true)
    {
        var row = Node(world, name, parent, Centre, position, new Vector2(width, 72f));
        Paint(row, SpriteNames.Panel, Well);
        const float edge = 24f, coinSize = 46f, gap = 14f;
        float valueWidth = width * 0.3f;
        // The caption takes what the number and its coin leave, so a long caption shrinks instead of running into the coin.
        float valueArea = edge + valueWidth + (coin ? gap + coinSize : 0f);
        float captionWidth = width - edge - valueArea - gap;
        var caption = Localized(world, "Caption", row.Transform, key, english, 36f, Caption, Left, new Vector2(edge + captionWidth / 2f, 0f),
            new Vector2(captionWidth, 60f));
        caption.Alignment = TextAnchor.MiddleLeft;
        var right = new Vector2(1f, 0.5f);
        if (coin)
            Image(world, "Coin", row.Transform, SpriteNames.Coin, Color.White, right, new Vector2(-(edge + valueWidth + gap + coinSize / 2f), 0f),
                new Vector2(coinSize, coinSize));
        var value = Label(world, "Value", row.Transform, "0", 46f, valueColor, right, new Vector2(-(24f + valueWidth / 2f), 0f),
            new Vector2(valueWidth, 64f), TextAnchor.MiddleRight, bold: true);
        if (counted) value.SceneObject.AddComponent<CoinCounter>().label = value;
        return value;
    }

    /// <summary>A horizontal bar in a dark well; returns the bar's root and its filled image.</summary>
    public static (SceneObject Root, Image Fill) Bar(World world, Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var root = Node(world, name, parent, Centre, position, size);
        Paint(root, SpriteNames.Panel, new Color(0f, 0f, 0f, 0.55f));
        var fillObj = Node(world, "Fill", root.Transform, Centre, Vector2.Zero, size - new Vector2(10f, 10f));
        var fill = Paint(fillObj, SpriteNames.Panel, color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        // A light edge along the top makes the bar read as a tube.
        Image(world, "Shine", fillObj.Transform, SpriteNames.White, new Color(1f, 1f, 1f, 0.18f), new Vector2(0.5f, 1f), new Vector2(0f, -8f),
            new Vector2(size.X - 30f, 6f));
        return (root, fill);
    }

    /// <summary>A wrapped present of rectangles: box, lid, ribbon and bow. Its root is named "Box".</summary>
    public static SceneObject GiftBox(World world, Transform parent, Vector2 position, float size)
    {
        var box = Node(world, "Box", parent, Centre, position, new Vector2(size, size));
        var red = new Color(0.86f, 0.2f, 0.24f);
        Image(world, "Body", box.Transform, SpriteNames.Panel, red, Centre, new Vector2(0f, -size * 0.12f), new Vector2(size * 0.8f, size * 0.6f));
        Image(world, "Lid", box.Transform, SpriteNames.Panel, new Color(0.7f, 0.12f, 0.17f), Centre, new Vector2(0f, size * 0.22f),
            new Vector2(size * 0.92f, size * 0.2f));
        Image(world, "Ribbon", box.Transform, SpriteNames.White, Gold, Centre, new Vector2(0f, -size * 0.04f), new Vector2(size * 0.14f, size * 0.8f));
        Image(world, "BowLeft", box.Transform, SpriteNames.Circle, Gold, Centre, new Vector2(-size * 0.13f, size * 0.38f), new Vector2(size * 0.26f, size * 0.2f));
        Image(world, "BowRight", box.Transform, SpriteNames.Circle, Gold, Centre, new Vector2(size * 0.13f, size * 0.38f), new Vector2(size * 0.26f, size * 0.2f));
        return box;
    }

    /// <summary>
    /// Gives a row of buttons one caption size, the largest at which all of them fit: a long word in one language
    /// (Portuguese "Tentar de novo") shrinks its own button only, and a row of equal buttons read as two sizes.
    /// </summary>
    public static void ShareCaptionSize(SceneObject row, params Button[] buttons)
    {
        var shared = row.AddComponent<Menus.SharedLabelSize>();
        shared.labels = [.. buttons.Select(b => b.GetComponentInChildren<Text>(includeInactive: true)!)];
    }

    /// <summary>A play mark on the left of a reward button: the reward comes with a video.</summary>
    public static void VideoMark(World world, Button button)
    {
        // The caption moves over to make room for the mark.
        if (button.Transform.GetChild(0) is RectTransform caption)
        {
            caption.AnchoredPosition += new Vector2(30f, 0f);
            caption.SizeDelta -= new Vector2(60f, 0f);
        }
        // 10 px clear of the caption's box, so a caption that fills it does not run into the mark.
        Image(world, "VideoIcon", button.Transform, SpriteNames.Video, Ink, Left, new Vector2(40f, 0f), new Vector2(44f, 44f));
    }

    /// <summary>
    /// An animator, switched off until the page enables it, that loops <paramref name="clip"/> on its object. Enabling
    /// starts the clip from its beginning.
    /// </summary>
    public static Animator LoopingAnimator(SceneObject obj, AnimationClip clip)
    {
        clip.Loop = true;
        var controller = new AnimatorController();
        controller.AddState(clip.Name, clip);
        controller.DefaultState = clip.Name;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Enabled = false;
        return animator;
    }

    /// <summary>Up and back down once per <paramref name="period"/>: 1 → <paramref name="peak"/> → 1.</summary>
    public static AnimationCurve Pulse(float period, float peak) => new(CurveInterpolation.Smooth,
        new Keyframe(0f, 1f), new Keyframe(period * 0.5f, peak), new Keyframe(period, 1f));

    /// <summary>0 → +a → −a → 0 over one period.</summary>
    public static AnimationCurve Wobble(float period, float amplitude) => new(CurveInterpolation.Smooth,
        new Keyframe(0f, 0f), new Keyframe(period * 0.25f, amplitude), new Keyframe(period * 0.75f, -amplitude), new Keyframe(period, 0f));
}
