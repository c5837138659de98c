using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Monetization;

namespace Scopeline.Game.Menus;

/// <summary>
/// A short message at the bottom of the window, over every scene, for about two seconds ("Not enough coins"). It is
/// kept across scene loads, so a message given just before a scene change stays readable in the next scene. When the
/// ad manager runs, the message goes through its toast (the device's); this one stands in without it.
/// </summary>
public sealed class Toast : Behaviour
{
    /// <summary>Seconds (real time) a message stays, before it fades out over <see cref="FadeSeconds"/>.</summary>
    public const float ShowSeconds = 2f;

    public const float FadeSeconds = 0.3f;

    /// <summary>Height of the toast's pill, reference pixels; where it shows is <see cref="ToastPlacement"/>'s choice.</summary>
    public const float Height = 90f;

    private static Toast? _instance;

    public Text? label;
    public CanvasGroup? group;

    private double _shownAt = double.NegativeInfinity;

    internal static void ResetStatics() => _instance = null;

    /// <summary>The message shown last, or null when none is showing.</summary>
    public static string? Showing => _instance && _instance!.SceneObject.ActiveSelf ? _instance.label?.Text : null;

    /// <summary>Shows <paramref name="text"/> (and logs it), replacing a message still on screen.</summary>
    public static void Show(string text)
    {
        if (AdManager.Instance is { } ads && ads)
        {
            ads.ShowToast(text);
            return;
        }
        Log.Info("[Toast] " + text);
        var world = World.CurrentOrNull;
        if (world is null) return;
        if (!_instance) _instance = Create(world);
        _instance!.Display(text);
    }

    private void Display(string text)
    {
        if (label is not null) label.Text = text;
        if (group is not null) group.Alpha = 1f;
        _shownAt = World.Time.UnscaledTime;
        if (group?.SceneObject.RectTransform is { } pill) ToastPlacement.Place(World, pill);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        float age = (float)(World.Time.UnscaledTime - _shownAt);
        if (age < ShowSeconds) return;
        float fade = (age - ShowSeconds) / FadeSeconds;
        if (fade >= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (group is not null) group.Alpha = 1f - fade;
    }

    private static Toast Create(World world) => world.Build(() =>
    {
        var root = world.CreateUiObject("Toast");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var pill = world.CreateUiObject("Pill", root.Transform);
        var rect = pill.RectTransform!;
        rect.SetAnchor(new Vector2(0.5f, 1f));
        rect.SizeDelta = new Vector2(900f, Height);
        var back = pill.AddComponent<Image>();
        back.Sprite = new Sprite(SpriteNames.Panel, new Vector2(64, 64));
        back.Color = new Color(0.05f, 0.06f, 0.09f, 0.96f);
        back.RaycastTarget = false;
        var group = pill.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var text = world.CreateUiObject("Text", pill.Transform);
        text.RectTransform!.Stretch(30f, 6f, 30f, 6f);
        var label = text.AddComponent<Text>();
        label.FontSize = 40f;
        label.Color = new Color(0.97f, 0.97f, 0.95f);
        label.Alignment = TextAnchor.MiddleCentre;
        label.RaycastTarget = false;
        var toast = root.AddComponent<Toast>();
        toast.label = label;
        // The group sits on the pill; the canvas object itself only hosts the toast.
        toast.group = group;
        world.KeepAcrossLoads(root);
        return toast;
    });
}
