using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Navigation;
using Scopeline.Game.Pages;
using static Scopeline.Game.Content.Pages.PageKit;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Pages;

/// <summary>
/// The pause page: sound, music and vibration toggles (a struck-through mark covers a switched-off one), the level
/// skip for a video, the gun shop, and Restart, Resume and Home. The back key resumes.
/// </summary>
public static class PausePageLayout
{
    /// <summary>Builds the page, hidden, under <paramref name="root"/>; the level's music source gets the switch that follows the music setting.</summary>
    public static SceneObject Build(World world, Transform root, GameManager manager)
    {
        var (page, panel) = Page(world, "PausePage", root, LocalizationKeys.Pause.Title, "Paused", new Vector2(1260f, 900f), Blue);
        var pause = page.AddComponent<Pause>();
        page.AddComponent<LevelFreeze>();
        pause.soundBtn = Toggle(world, panel, "Sound", LocalizationKeys.Pause.Sound, SpriteNames.SoundOn, SpriteNames.SoundOff, 235f, pause.CheckSound);
        pause.musicBtn = Toggle(world, panel, "Music", LocalizationKeys.Pause.Music, SpriteNames.Music, SpriteNames.Music, 125f, pause.CheckMusic);
        pause.vibrateBtn = Toggle(world, panel, "Vibration", LocalizationKeys.Pause.Vibration, SpriteNames.Vibration, SpriteNames.Vibration, 15f,
            pause.CheckVibrate);

        // Three buttons a row, wide enough that every caption but the longest skips (with the video mark beside them)
        // stays on one line at the size the page gives them, in every language.
        var small = new Vector2(370f, 92f);
        const float column = 390f;
        var skip = Button(world, "SkipLevelButton", panel, LocalizationKeys.Common.BtnSkipLevel, "Skip Level", Orange, Centre, new Vector2(-column, -110f),
            small).Bind(pause.SkipLevel);
        VideoMark(world, skip);
        Button(world, "ShopButton", panel, LocalizationKeys.Common.BtnGunShop, "Gun Shop", Purple, Centre, new Vector2(0f, -110f), small)
            .Bind(pause.GoToUpgrade);
        Button(world, "SettingsButton", panel, LocalizationKeys.Common.BtnSettings, "Settings", Blue, Centre, new Vector2(column, -110f), small)
            .Bind(pause.OpenSettings);
        Button(world, "RestartButton", panel, LocalizationKeys.Pause.Restart, "Restart", Orange, Centre, new Vector2(-column, -240f), small)
            .Bind(pause.RestartLevel);
        var resume = Button(world, "ResumeButton", panel, LocalizationKeys.Pause.Resume, "Resume", Green, Centre, new Vector2(0f, -240f),
            new Vector2(370f, 110f)).Bind(() => GameManager.instance?.HidePausePage());
        Button(world, "HomeButton", panel, LocalizationKeys.Common.BtnHome, "Home", Grey, Centre, new Vector2(column, -240f), small).Bind(pause.GoHome);
        BackAction.On(page, resume);
        // A quiet text link in the corner; the page binds it when it starts.
        var privacy = Node(world, "PrivacyPolicyButton", panel, Bottom, new Vector2(0f, 40f), new Vector2(360f, 50f));
        var privacyHit = Paint(privacy, SpriteNames.White, new Color(1f, 1f, 1f, 0f), raycast: true);
        pause.privacyPolicyButton = privacy.AddComponent<Button>();
        pause.privacyPolicyButton.TargetGraphic = privacyHit;
        Localized(world, "Label", privacy.Transform, LocalizationKeys.Privacy.Policy, "Privacy Policy", 30f, Caption, Centre, Vector2.Zero,
            new Vector2(360f, 50f));

        pause.leaveQuestion = LeaveQuestion(world, page.Transform, pause);

        // The music toggle switches the level's music through this, at once.
        if (manager.playBg is { } music && music.GetComponent<BGSound>() is null) music.SceneObject.AddComponent<BGSound>();
        return page;
    }

    /// <summary>Asked over the page before the gun shop takes the player out of the level; No, the safe answer, is the one framed first.</summary>
    private static SceneObject LeaveQuestion(World world, Transform pausePage, Pause pause)
    {
        var (page, panel) = Page(world, "LeaveLevelQuestion", pausePage, LocalizationKeys.Common.BtnGunShop, "Gun Shop", new Vector2(1000f, 500f), Purple);
        Localized(world, "Message", panel, LocalizationKeys.Pause.LeaveLevel, "Leave this level? Your progress in it is lost.", 38f, Ink, Centre,
            new Vector2(0f, 40f), new Vector2(900f, 150f));
        Button(world, "Yes", panel, LocalizationKeys.Common.BtnYes, "Yes", Grey, Centre, new Vector2(-230f, -150f), new Vector2(380f, 110f))
            .Bind(pause.LeaveForUpgrade);
        var stay = Button(world, "No", panel, LocalizationKeys.Common.BtnNo, "No", Green, Centre, new Vector2(230f, -150f), new Vector2(380f, 110f))
            .Bind(pause.StayInLevel);
        stay.Primary = true;
        BackAction.On(page, stay);
        return page;
    }

    /// <summary>
    /// One settings row: icon, name and the toggle button. The toggle's first child is its "off" marker, drawn over
    /// the toggle: a grey disc with the dimmed icon and a red stroke through it.
    /// </summary>
    private static SceneObject Toggle(World world, Transform panel, string name, string key, string onIcon, string offIcon, float y, Action operation)
    {
        var row = Node(world, name + "Row", panel, Centre, new Vector2(0f, y), new Vector2(680f, 98f));
        Paint(row, SpriteNames.Panel, new Color(1f, 1f, 1f, 0.07f));
        Image(world, "Icon", row.Transform, onIcon, Ink, Left, new Vector2(60f, 0f), new Vector2(60f, 60f));
        var label = Localized(world, "Label", row.Transform, key, name, 40f, Ink, Left, new Vector2(130f + 170f, 0f), new Vector2(340f, 80f));
        label.Alignment = TextAnchor.MiddleLeft;

        var right = new Vector2(1f, 0.5f);
        Image(world, "ToggleBack", row.Transform, SpriteNames.Circle, Green, right, new Vector2(-60f, 0f), new Vector2(82f, 82f));
        var toggle = Node(world, "Toggle", row.Transform, right, new Vector2(-60f, 0f), new Vector2(82f, 82f));
        var hit = Paint(toggle, SpriteNames.Check, Ink, raycast: true);
        var button = toggle.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Bind(operation);

        var marker = Node(world, "OffMarker", toggle.Transform, Centre, Vector2.Zero, new Vector2(82f, 82f));
        Paint(marker, SpriteNames.Circle, Grey);
        Image(world, "Icon", marker.Transform, offIcon, new Color(1f, 1f, 1f, 0.55f), Centre, Vector2.Zero, new Vector2(46f, 46f));
        var stroke = Image(world, "Stroke", marker.Transform, SpriteNames.White, Red, Centre, Vector2.Zero, new Vector2(74f, 9f));
        stroke.SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        marker.SetActive(false);
        return toggle;
    }
}
