using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Pages;
using Scopeline.Game.Localization;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Replay;

/// <summary>
/// What a watched ride shows over the replayed level: how to go back, and the button that keeps the ride as a clip.
/// The replay's input is the recording's, so the host hit-tests the player's clicks against <see cref="SaveClip"/>
/// itself (<see cref="IsSaveClip"/>) instead of feeding them to the replayed level.
/// </summary>
public sealed class ReplayOverlay
{
    /// <summary>Above the level's pages and popups, below nothing.</summary>
    public const int Sorting = 300;

    private ReplayOverlay(SceneObject root, SceneObject saveClip)
    {
        Root = root;
        SaveClip = saveClip;
    }

    public SceneObject Root { get; }

    public SceneObject SaveClip { get; }

    public static ReplayOverlay Build(World world) => world.Build(() =>
    {
        var canvas = world.CreateUiObject("ReplayOverlay");
        canvas.AddComponent<Canvas>().SortingOrder = Sorting;
        var root = canvas.Transform;
        var hint = Node(world, "Hint", root, Vector2.Zero, new Vector2(340f, 90f), new Vector2(620f, 70f));
        Paint(hint, Engine.Rendering.Sprites.SpriteNames.Panel, Panel);
        Localized(world, "Label", hint.Transform, LocalizationKeys.Replay.LeaveHint, "Esc or click: back", 34f, Ink, Centre, Vector2.Zero, new Vector2(580f, 60f));
        var save = Button(world, "SaveClipButton", root, LocalizationKeys.Replay.SaveClip, "Save clip", PageKit.Orange, new Vector2(1f, 0f),
            new Vector2(-220f, 90f), new Vector2(340f, 100f));
        return new ReplayOverlay(canvas, save.SceneObject);
    });

    /// <summary>Whether a click at <paramref name="screenPosition"/> (pixels, bottom-left origin) lands on the clip button.</summary>
    public bool IsSaveClip(World world, Vector2 screenPosition)
    {
        for (var t = world.Ui.Raycast(screenPosition)?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == SaveClip) return true;
        return false;
    }

    /// <summary>Shows <paramref name="key"/>'s text in a toast, <paramref name="argument"/> in its place holder.</summary>
    public static void Say(string key, string argument)
    {
        string text = LocalizationManager.Instance?.Get(key) ?? key;
        Menus.Toast.Show(text.Replace("{0}", argument, StringComparison.Ordinal));
    }
}
