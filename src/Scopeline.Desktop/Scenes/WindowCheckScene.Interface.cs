using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;

namespace Scopeline.Desktop.Scenes;

public static partial class WindowCheckScene
{
    /// <summary>One line per language of the tables, each in its own script: the language's name.</summary>
    public static readonly (string Code, string Line)[] Languages =
    [
        ("en", "English"), ("fr", "Français"), ("de", "Deutsch"), ("id", "Bahasa Indonesia"), ("it", "Italiano"),
        ("pt", "Português"), ("es", "Español"), ("tr", "Türkçe"), ("vi", "Tiếng Việt"), ("ru", "Русский"),
        ("ar", "العربية"), ("hi", "हिन्दी"), ("th", "ไทย"), ("ja", "日本語"), ("ko", "한국어"),
        ("zh-hans", "简体中文"), ("zh-hant", "繁體中文"),
    ];

    /// <summary>Colour the lens camera clears to, so the circle's edge can be found on the screenshot.</summary>
    public static readonly Color LensBackground = new(0.1f, 0.75f, 0.7f);

    public static readonly Color TextColor = new(0.08f, 0.08f, 0.12f);

    /// <summary>Colour of the sparks rising left of the line of fire, and the screen area they rise in (pixels).</summary>
    public static readonly Color SparkColor = new(1f, 0f, 1f);

    public static readonly (int X0, int Y0, int X1, int Y1) SparkArea = (420, 200, 620, 420);

    /// <summary>Canvas scale of a 1280×720 window (1080 reference pixels tall).</summary>
    public const float UiScale = Height / 1080f;

    /// <summary>Top of the first language line, line height and the lines' left and right edges on screen (pixels).</summary>
    public const float FirstLineTop = Height - 1050 * UiScale;

    public const float LineHeight = 52 * UiScale;

    public const float LinesLeft = 1380 * UiScale, LinesRight = 1890 * UiScale;

    static partial void AddInterface(World world, RenderTexture lens)
    {
        var lensCamera = world.FindObjectsOfType<Camera>().First(c => c.TargetTexture == lens);
        lensCamera.ClearKind = CameraClearKind.SolidColor;
        lensCamera.BackgroundColor = LensBackground;
        lensCamera.FarClip = 39.5f;
        // Aim above the board so the upper half of the lens shows only its background.
        lensCamera.Transform.Forward = RangeScene.BoardPosition + new Vector3(0, 1.2f, 0) - RangeScene.CameraPosition;

        var sparks = world.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(-2.2f, 1.0f, 6f);
        sparks.Transform.EulerAngles = new Vector3(-90f, 0, 0); // the emitter's cone opens upward
        var system = sparks.AddComponent<ParticleSystem>();
        system.RandomSeed = 7;
        system.StartColor = SparkColor;
        system.EndColor = SparkColor;
        system.StartSize = new ParticleRange(0.12f, 0.2f);
        system.StartSpeed = new ParticleRange(1.5f, 2.5f);
        system.StartLifetime = 1.2f;
        system.RateOverTime = 60f;
        system.ShapeAngle = 20f;
        system.Texture = new Sprite(SpriteNames.Circle, new Vector2(64, 64));

        var canvas = UiKit.AddCanvas(world);
        var raw = UiKit.AddNode(world, "Lens", canvas.Transform, new UiRect(60, 620, 400, 400)).AddComponent<RawImage>();
        raw.Texture = lens;
        raw.CircularMask = true;

        int n = Languages.Length;
        UiKit.AddImage(world, "Panel", canvas.Transform, new UiRect(1350, 1064 - 14 - n * 52, 560, n * 52 + 20),
            new Sprite(SpriteNames.Panel, new Vector2(96, 96)), new Color(1f, 1f, 1f, 0.9f));
        for (int i = 0; i < n; i++)
        {
            var label = UiKit.AddText(world, "Line " + Languages[i].Code, canvas.Transform,
                new UiRect(1380, 1050 - (i + 1) * 52, 510, 52), Languages[i].Line, 34f, TextColor);
            label.FontKey = Languages[i].Code;
            // Right-to-left lines stand on the right, as their readers expect.
            if (Languages[i].Code == "ar") label.Alignment = TextAnchor.MiddleRight;
        }

        var star = UiKit.AddImage(world, "Star", canvas.Transform, new UiRect(1080, 40, 120, 120), new Sprite(SpriteNames.Star, new Vector2(128, 128)), Color.White);
        star.PreserveAspect = true;
        UiKit.AddImage(world, "Coin", canvas.Transform, new UiRect(1220, 40, 120, 120), new Sprite(SpriteNames.Coin, new Vector2(128, 128)), Color.White);
        UiKit.AddImage(world, "Lock", canvas.Transform, new UiRect(940, 40, 120, 120), new Sprite(SpriteNames.Lock, new Vector2(128, 128)), Color.White);
        var button = UiKit.AddImage(world, "Button", canvas.Transform, new UiRect(1380, 40, 300, 110), new Sprite(SpriteNames.Button, new Vector2(96, 96)), new Color(0.2f, 0.65f, 0.3f));
        UiKit.AddText(world, "Button Label", button.Transform, new UiRect(0, 0, 300, 110), "PLAY", 48f, Color.White, TextAnchor.MiddleCentre);
        var bar = UiKit.AddImage(world, "Bar", canvas.Transform, new UiRect(1700, 60, 180, 40), null, new Color(1f, 0.8f, 0.1f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;
    }
}
