using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Pages;
using Scopeline.Game.Localization;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Replay;

/// <summary>
/// What a watched ride shows over the replayed level: a Back button (Escape does the same) and the button that keeps
/// the ride as a clip. Only these two take a click: a click anywhere else on the picture does nothing, so a player
/// aiming for one never gets the other. The replay's input is the recording's, so the host hit-tests the player's
/// clicks itself (<see cref="ButtonAt"/>) instead of feeding them to the replayed level.
/// </summary>
public sealed class ReplayOverlay
{
    /// <summary>Above the level's pages and popups, below nothing.</summary>
    public const int Sorting = 300;

    private readonly LocalizedText _saveCaption;

    private ReplayOverlay(SceneObject root, SceneObject back, SceneObject saveClip, LocalizedText saveCaption)
    {
        Root = root;
        Back = back;
        SaveClip = saveClip;
        _saveCaption = saveCaption;
    }

    public SceneObject Root { get; }

    public SceneObject Back { get; }

    public SceneObject SaveClip { get; }

    public static ReplayOverlay Build(World world) => world.Build(() =>
    {
        var canvas = world.CreateUiObject("ReplayOverlay");
        canvas.AddComponent<Canvas>().SortingOrder = Sorting;
        var root = canvas.Transform;
        var back = Button(world, "BackButton", root, LocalizationKeys.Replay.Back, "Back (Esc)", PageKit.Grey, Vector2.Zero,
            new Vector2(220f, 90f), new Vector2(340f, 100f));
        var save = Button(world, "SaveClipButton", root, LocalizationKeys.Replay.SaveClip, "Save clip", PageKit.Orange, new Vector2(1f, 0f),
            new Vector2(-220f, 90f), new Vector2(340f, 100f));
        var caption = save.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<LocalizedText>()!;
        return new ReplayOverlay(canvas, back.SceneObject, save.SceneObject, caption);
    });

    /// <summary>Which of the overlay's buttons a click at <paramref name="screenPosition"/> (pixels, bottom-left origin) lands on.</summary>
    public ReplayControl ButtonAt(World world, Vector2 screenPosition)
    {
        for (var t = world.Ui.Raycast(screenPosition)?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == SaveClip) return ReplayControl.SaveClip;
            if (t.SceneObject == Back) return ReplayControl.Back;
        }
        return ReplayControl.None;
    }

    /// <summary>While a clip is made the clip button says so, and the window holds the picture of the click.</summary>
    public void ShowSaving(bool saving) =>
        _saveCaption.SetKey(saving ? LocalizationKeys.Replay.SavingClip : LocalizationKeys.Replay.SaveClip, refresh: true);

    /// <summary>Shows <paramref name="key"/>'s text in a toast, <paramref name="argument"/> in its place holder.</summary>
    public static void Say(string key, string argument)
    {
        string text = LocalizationManager.Instance?.Get(key) ?? key;
        Menus.Toast.Show(text.Replace("{0}", argument, StringComparison.Ordinal));
    }
}
