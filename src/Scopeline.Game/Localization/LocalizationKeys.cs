namespace Scopeline.Game.Localization;

/// <summary>
/// Every text key the game looks up, grouped by the screen that shows it, so code and scene builders name keys
/// through these constants instead of repeating strings. Each key has a text in the English table; the other
/// tables may leave some out (the English text, then the key itself, stands in).
/// </summary>
public static class LocalizationKeys
{
    /// <summary>Buttons and labels shared by several pages.</summary>
    public static class Common
    {
        public const string BtnOk = "btn_ok";
        public const string BtnSettings = "btn_settings";
        public const string BtnClose = "btn_close";
        public const string BtnYes = "btn_yes";
        public const string BtnNo = "btn_no";
        public const string BtnNext = "btn_next";
        public const string BtnRetry = "btn_retry";
        public const string BtnHome = "btn_home";
        public const string BtnBack = "btn_back";
        public const string BtnPlay = "btn_play";
        public const string BtnGunShop = "btn_gun_shop";
        public const string BtnSkipLevel = "btn_skip_level";
        public const string BtnNoThanks = "btn_no_thanks";
        public const string BtnFree = "btn_free";
        public const string BtnWatchVideo = "btn_watch_video";
        public const string BtnFreeCoins = "btn_free_coins";
        public const string LabelScore = "label_score";
        public const string LabelCoins = "label_coins";
        public const string LabelTotalCoins = "label_total_coins";
        public const string LabelPrice = "label_price";
    }

    /// <summary>Short confirmations shown through the ad manager's toast; the offline-reward one takes the coin count as {0}.</summary>
    public static class Toasts
    {
        public const string NotEnoughCoins = "not_enough_coins";
        public const string ScreenshotSaved = "toast_screenshot_saved";
        public const string CrashReport = "toast_crash_report";
        public const string CoinsAdded = "toast_coins_added";
        public const string CoinsAddedGift = "toast_coins_added_gift";
        public const string DoubleCoinsAdded = "toast_double_coins_added";
        public const string LevelSkipped = "toast_level_skipped";
        public const string GunUnlocked = "toast_gun_unlocked";
        public const string SelectOtherGun = "toast_select_other_gun";
        public const string Gifted = "toast_gifted";
        public const string OfflineRewards = "toast_offline_rewards";
        public const string ShareCopied = "toast_share_copied";
        public const string SavingFailed = "toast_saving_failed";
        public const string TimeAttackNeedsScope = "toast_time_attack_needs_scope";
    }

    /// <summary>The in-level HUD: level number ({0}), mode name, bullets, miss label, help hints, the Time Attack warning and the game-over page.</summary>
    public static class Hud
    {
        public const string LevelLabel = "level_label";
        public const string ModeClassic = "mode_classic";
        public const string ModeTimeAttack = "mode_time_attack";
        public const string Bullets = "hud_bullets";
        public const string Miss = "ui_Miss";
        public const string HelpTapHoldToAim = "help_tap_hold_to_aim";
        public const string HelpReleaseToShoot = "help_release_to_shoot";
        public const string HelpClickHoldToAim = "help_click_hold_to_aim";
        public const string HelpHoldSpaceToAim = "help_hold_space_to_aim";
        public const string HelpTriggerToAim = "help_trigger_to_aim";
        public const string HelpReleaseButtonToShoot = "help_release_button_to_shoot";
        public const string HelpReleaseTriggerToShoot = "help_release_trigger_to_shoot";
        public const string HurryUp = "hud_hurry_up";
        public const string GameOverTitle = "gameover_title";
        public const string GameOverMessage = "gameover_message";
    }

    /// <summary>Replays of the rides, the clips made of them and the best shots page.</summary>
    public static class Replay
    {
        public const string WatchAgain = "replay_watch_again";
        public const string SaveClip = "replay_save_clip";
        public const string ClipSaved = "replay_clip_saved";
        public const string ClipFailed = "replay_clip_failed";
        public const string Back = "replay_back";
        public const string SavingClip = "replay_saving_clip";
        public const string BestShots = "menu_best_shots";
        public const string BestShotsEmpty = "best_shots_empty";
        public const string BestShotLine = "best_shot_line";
    }

    /// <summary>The level complete page and its banner.</summary>
    public static class LevelComplete
    {
        public const string Title = "lc_title";
        public const string DoubleCoins = "lc_double_coins";
        public const string FreeGunProgress = "lc_free_gun_progress";
        public const string TimeAttackProgress = "lc_time_attack_progress";
        public const string Unlocked = "lc_unlocked";
        public const string TimeAttackRemainingDesc = "ui_timeAttackRemainingDesc";
    }

    /// <summary>The popup that explains the locked Time Attack mode ({0} = number of Classic levels).</summary>
    public static class TimeAttackLock
    {
        public const string Title = "time_attack_locked_title";
        public const string LockDesc = "ui_lockDesc";
    }

    /// <summary>The extra-bullets offer.</summary>
    public static class ExtraBullets
    {
        public const string Title = "xb_title";
        public const string VideoTwoBullets = "video_2bullets";
        public const string BulletsAdded = "bullets_Added";
    }

    /// <summary>The level fail banner and page.</summary>
    public static class LevelFail
    {
        public const string LevelFailed = "lf_LevelFailed";
    }

    /// <summary>The free-gun popup.</summary>
    public static class FreeGun
    {
        public const string Title = "freegun_title";
        public const string Message = "freegun_message";
        public const string Equip = "freegun_equip";
    }

    /// <summary>The pause page and its settings.</summary>
    public static class Pause
    {
        public const string Title = "pause_title";
        public const string Vibration = "pause_vibration";
        public const string Sound = "pause_sound";
        public const string Music = "pause_music";
        public const string Resume = "pause_resume";
        public const string Restart = "pause_restart";
        public const string LeaveLevel = "pause_leave_level";
    }

    /// <summary>The settings page.</summary>
    public static class Settings
    {
        public const string MasterVolume = "settings_master_volume";
        public const string MusicVolume = "settings_music_volume";
        public const string EffectsVolume = "settings_effects_volume";
        public const string Sensitivity = "settings_sensitivity";
        public const string InvertAim = "settings_invert_aim";
        public const string WindowMode = "settings_window_mode";
        public const string Windowed = "settings_windowed";
        public const string Borderless = "settings_borderless";
        public const string FrameCap = "settings_frame_cap";
        public const string VSync = "settings_vsync";
        public const string Unlimited = "settings_unlimited";
        public const string AntiAliasing = "settings_anti_aliasing";
        public const string UiScale = "settings_ui_scale";
        public const string On = "settings_on";
        public const string Off = "settings_off";
    }

    /// <summary>The main menu.</summary>
    public static class MainMenu
    {
        public const string ChooseMode = "menu_choose_mode";
        public const string Language = "menu_language";
    }

    /// <summary>The level selection page.</summary>
    public static class LevelSelection
    {
        public const string Title = "ls_title";
    }

    /// <summary>The gun shop.</summary>
    public static class Shop
    {
        public const string Title = "shop_title";
        public const string Buy = "shop_buy";
        public const string Select = "shop_select";
        public const string Equipped = "shop_equipped";
        public const string StatZoom = "shop_stat_zoom";
        public const string StatTimer = "shop_stat_timer";
        public const string Seconds = "shop_seconds";
        public const string ZoomTimes = "shop_zoom_times";
        public const string IronSights = "shop_iron_sights";
    }

    /// <summary>The loading screens: the progress line takes the dots as {0} and the percentage as {1}.</summary>
    public static class Loading
    {
        public const string Label = "loading_label";
        public const string Progress = "loading_progress";
        public const string StatusInitializing = "loading_status_initializing";
        public const string StatusBottles = "loading_status_bottles";
        public const string StatusTargets = "loading_status_targets";
        public const string StatusPhysics = "loading_status_physics";
        public const string StatusAimPaths = "loading_status_aim_paths";
        public const string StatusLaunching = "loading_status_launching";
    }

    /// <summary>The language menu.</summary>
    public static class Language
    {
        public const string Title = "lang_title";
        public const string UseDevice = "lang_use_device";
        public const string Current = "lang_current";
    }

    /// <summary>The countdown before an interstitial and the in-window test ad ({0} = seconds left).</summary>
    public static class Ads
    {
        public const string AdCountdown = "ad_countdown";
        public const string TestAdTitle = "test_ad_title";
        public const string TestAdCountdown = "test_ad_countdown";
        public const string TestAdRewardHint = "test_ad_reward_hint";
        public const string TestAdSkipped = "test_ad_skipped";
        public const string TestAdCompleted = "test_ad_completed";
        public const string TestAdKindRewarded = "test_ad_kind_rewarded";
        public const string TestAdKindVideo = "test_ad_kind_video";
    }

    /// <summary>The developers' ad test page (--ad-test): its title and the buttons that load and show the two test units.</summary>
    public static class AdTest
    {
        public const string Title = "ad_test_page_title";
        public const string LoadInterstitial = "ad_test_load_interstitial";
        public const string ShowInterstitial = "ad_test_show_interstitial";
        public const string LoadRewarded = "ad_test_load_rewarded";
        public const string ShowRewarded = "ad_test_show_rewarded";
    }

    /// <summary>The privacy popup of the first launch.</summary>
    public static class Minigame
    {
        public const string Title = "minigame_title";
        public const string Instruction = "minigame_instruction";
        public const string PlayAgain = "minigame_play_again";
        public const string Leave = "minigame_leave";
        public const string Progress = "minigame_progress";
        public const string Result = "minigame_result";
        public const string Best = "minigame_best";
        public const string NewBest = "minigame_new_best";
        public const string RoundOver = "minigame_round_over";
        public const string Perfect = "minigame_perfect";
        public const string Missed = "minigame_missed";
    }

    public static class Privacy
    {
        public const string Policy = "privacy_policy";
        public const string TermsOfUse = "privacy_terms_of_use";
        public const string Message = "privacy_message";
        public const string Accept = "privacy_accept";
        public const string Decline = "privacy_decline";
        public const string QuitQuestion = "consent_quit_question";
    }

    /// <summary>The exit popup of the back key.</summary>
    public static class Exit
    {
        public const string Title = "exit_title";
        public const string Message = "exit_message";
    }

    /// <summary>The rate popup; a sentence the remote configuration changed replaces its own.</summary>
    public static class Rate
    {
        public const string Title = "rate_title";
        public const string RateUs = "rate_us";
        public const string RateNow = "rate_now";
        public const string TapToContinue = "rate_tap_to_continue";
        public const string Description = "rate_description";
    }

    /// <summary>The share popup; its sentence comes from the remote configuration.</summary>
    public static class Share
    {
        public const string Title = "share_title";
        public const string Button = "share_button";
        public const string Description = "share_description";
    }

    /// <summary>The free-gift popup.</summary>
    public static class Gift
    {
        public const string Title = "gift_title";
        public const string Like = "gift_like";
        public const string LikeDesc = "gift_like_desc";
        public const string ShareDesc = "gift_share_desc";
        public const string Subscribe = "gift_subscribe";
        public const string SubscribeDesc = "gift_subscribe_desc";
        public const string Claim = "gift_claim";
        public const string Visit = "gift_visit";
    }

    /// <summary>The offline-reward popup ({0} = coins).</summary>
    public static class OfflineReward
    {
        public const string Title = "offline_title";
        public const string Message = "offline_message";
        public const string Thanks = "offline_thanks";
    }

    /// <summary>The update popup; its title and text come from the version document, this title is the stand-in.</summary>
    public static class Update
    {
        public const string Title = "update_title";
        public const string Button = "update_button";
        public const string Later = "update_later";
        public const string Description = "update_description";
    }

    /// <summary>House ads and cross-promotion.</summary>
    public static class HouseAds
    {
        public const string MoreGames = "more_games";
        public const string PlayNow = "house_ad_play_now";

        /// <summary>The slogan of house ad <paramref name="number"/> (0 to 2).</summary>
        public static string Slogan(int number) => number switch
        {
            0 => Slogan0,
            1 => Slogan1,
            _ => Slogan2,
        };

        public const string Slogan0 = "house_ad_slogan_0";
        public const string Slogan1 = "house_ad_slogan_1";
        public const string Slogan2 = "house_ad_slogan_2";
    }
}
