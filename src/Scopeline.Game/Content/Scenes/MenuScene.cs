using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Online;
using Scopeline.Game.State;
using static Scopeline.Game.Content.Scenes.MenuUi;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// Build index 1, the "Menu" scene: the main menu with the two modes, privacy and language buttons, the level
/// selection grid of the current mode, the language page and the Time Attack lock popup. The handler decides which
/// page shows when the scene loads. The layout reads in the partial files: main page, level selection, language page.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Levels per mode when the scene is built without the level lists (tests of the menu alone).</summary>
    public const int DefaultLevelCount = 20;

    /// <summary>Builds the scene with <see cref="DefaultLevelCount"/> levels in each mode.</summary>
    public static void Build(World world) => Build(world, null);

    /// <summary>Builds the scene with one level button per level of the longer of the two level lists.</summary>
    public static void Build(World world, LevelsConfig? levels)
    {
        int classic = levels?.levels.normalLevels.Length ?? DefaultLevelCount;
        int timed = levels?.levels.timerLevels.Length ?? DefaultLevelCount;
        EnsureLongLivedManagers(world);
        AddSceneServices(world, ClipCatalog.MusicMenu);

        var canvas = Canvas(world, "MenuCanvas");
        Backdrop(world, canvas.Transform);
        var handlerObject = world.CreateObject("MainMenuHandler");
        var handler = handlerObject.AddComponent<MainMenuHandler>();
        var language = BuildLanguagePage(world, canvas.Transform);
        var lockPopup = BuildLockPopup(world, canvas.Transform);
        var settings = Pages.SettingsPageLayout.Build(world, canvas.Transform);
        var bestShots = BuildBestShotsPage(world, canvas.Transform);
        handler.menuPage = BuildMainPage(world, canvas.Transform, language, lockPopup, settings, bestShots);
        handler.levelSelectionPage = BuildLevelSelection(world, canvas.Transform, classic, timed);
        // Popups draw over both pages.
        language.Transform.SetAsLastSibling();
        lockPopup.Transform.SetAsLastSibling();
        settings.Transform.SetAsLastSibling();
        bestShots.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The long-lived localization manager arrives with the start-up scene and stays; when a menu-side scene is opened
    /// without it (a world started straight on that scene) it is made here, and keeps itself alive the same way.
    /// </summary>
    internal static void EnsureLongLivedManagers(World world)
    {
        if (!LocalizationManager.Instance) world.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
    }

    /// <summary>
    /// What every menu-side scene carries: its sound manager and its music, and an analytics controller when none has
    /// been made yet (the start-up scene's stays usable after its scene is gone).
    /// </summary>
    internal static void AddSceneServices(World world, string? music)
    {
        if (FirebaseController.instance is null) world.CreateObject("FirebaseController").AddComponent<FirebaseController>();
        var sounds = world.CreateObject("SoundManager");
        var soundManager = sounds.AddComponent<SoundManager>();
        soundManager.otherSoundsClips = ClipCatalog.Effects.ToArray();
        soundManager.bgSoundClips = ClipCatalog.Music.ToArray();
        if (music is null) return;
        var musicObject = world.CreateObject("Music");
        var source = musicObject.AddComponent<AudioSource>();
        source.Clip = ClipCatalog.Get(music);
        source.Loop = true;
        source.Volume = 0.35f;
        source.PlayOnAwake = true;
        musicObject.AddComponent<BGSound>();
    }

    /// <summary>The level count of a mode: its list's length.</summary>
    internal static int LevelCount(GameMode mode, int classic, int timed) => mode == GameMode.Classic ? classic : timed;
}
