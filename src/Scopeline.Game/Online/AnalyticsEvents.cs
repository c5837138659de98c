using System.Globalization;
using Scopeline.Game.State;

namespace Scopeline.Game.Online;

/// <summary>
/// Every analytics event the game sends, by screen: the event names and the screen tag each is sent with (the
/// parameter name of <see cref="FirebaseController.LogFirebaseEvent"/>; the value is always the empty text).
/// These texts are the analytics interface of the game, read by whoever studies the data, so they stand exactly as
/// they are, odd spellings, trailing spaces and the home event's "LF" tag included. Names made of a mode and a level
/// join them without a separator unless the name shows one.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>The value every event carries.</summary>
    public const string NoValue = "";

    /// <summary>Main menu (and the language menu, which reports under the menu's tag).</summary>
    public static class Menu
    {
        public const string Tag = "Menu";
        public const string ClassicButtonClick = "Menu_ClassicButtonClick";
        public const string TimeAttackUnlockClick = "Menu_TimeAttackBtn_UnlockClick";
        public const string TimeAttackLockClick = "Menu_TimeAttackBtn_LockClick";
        public const string LanguageSelectionBtn = "Menu_LanguageSelectionBtn";
        public const string PrivacyPolicyBtnClick = "Menu_PrivacyPolicyBtnClick";

        /// <summary>A language chosen in the language menu: "Language_" + code.</summary>
        public static string Language(string code) => "Language_" + code;

        /// <summary>The device-language button: "Language_DeviceLangBtn_" + the device language's name ("French").</summary>
        public static string DeviceLanguage(string languageName) => "Language_DeviceLangBtn_" + languageName;
    }

    /// <summary>The events of the pages' ad action points, one tag per page.</summary>
    public static class PageActions
    {
        public const string MenuTag = "Menu";
        public const string UpgradeTag = "Upgrade";
        public const string LevelSelectionTag = "LevelSelection";
        public const string InGameTag = "InGame";
        public const string LevelCompleteTag = "levelComplete";
        public const string LevelFailTag = "levelFail";

        /// <summary>"Menu_" + mode + "_1", for example "Menu_TimeAttack_1".</summary>
        public static string Menu(GameMode mode) => "Menu_" + mode + "_" + "1";

        /// <summary>"Upgrade_" + mode + "1".</summary>
        public static string Upgrade(GameMode mode) => "Upgrade_" + mode + "1";

        /// <summary>"LevelSelection_" + mode + "1".</summary>
        public static string LevelSelection(GameMode mode) => "LevelSelection_" + mode + "1";

        /// <summary>"InGame_" + mode + level, for example "InGame_TimeAttack12".</summary>
        public static string InGame(GameMode mode, int level) => "InGame_" + mode + Number(level);

        public static string LevelComplete(GameMode mode, int level) => "levelComplete_" + mode + Number(level);

        public static string LevelFail(GameMode mode, int level) => "levelFail_" + mode + Number(level);
    }

    /// <summary>Level selection.</summary>
    public static class LevelSelection
    {
        public const string Tag = "LS";

        /// <summary>The shop button of level selection reports under the shop's tag.</summary>
        public const string UpgradeTag = "Upgrade";

        public const string TimerAttackClickedWithFirstGun = "LS_TimerAttackClickedWithFirstGun";

        public static string SelectLevel(GameMode mode, int level) => "LS_SelectLvl_" + mode + Number(level);

        public static string SelectLockedLevel(GameMode mode, int level) => "LS_SelectLvlLockClick" + mode + Number(level);

        public static string BackButton(GameMode mode) => "LS_BackBtnClick_" + mode;

        public static string UpgradeButton(GameMode mode) => "LS_UpgradeBtnClick" + mode;
    }

    /// <summary>The level in play.</summary>
    public static class InGame
    {
        public const string Tag = "InGame";
        public const string PauseBtnClick = "InGame_PauseBtnClick";
    }

    /// <summary>The extra-bullets offer.</summary>
    public static class ExtraBullet
    {
        public const string Tag = "XB";

        /// <summary>Ends with a space.</summary>
        public const string BtnClick = "ExtraBullet_BtnClick ";

        public const string CloseBtnClick = "ExtraBullet_CloseBtnClick";

        /// <summary>"ExtraBullet_Success " + mode + level.</summary>
        public static string Success(GameMode mode, int level) => "ExtraBullet_Success " + mode + Number(level);
    }

    /// <summary>The level complete page.</summary>
    public static class LevelComplete
    {
        public const string Tag = "LC";

        /// <summary>The home button of the level complete page reports under the level fail page's tag.</summary>
        public const string HomeTag = "LF";

        public const string NextBtnClicked = "LC_NextBtnClicked";
        public const string RetryBtnClicked = "LC_RetryBtnClicked";
        public const string FreeCoinsBtnClicked = "LC_FreeCoinsBtnClicked";
        public const string FreeCoinsSuccess = "LC_FreeCoinsSuccess";
        public const string DoubleCoinsBtnClick = "LC_2xCoinsBtnClick";
        public const string DoubleCoinsSuccess = "LC_2xCoinsSuccess";
        public const string UpgradeBtnClicked = "LC_UpgradeBtnClicked";
        public const string HomeBtnClicked = "LC_HomeBtnClicked";
        public const string LockedTimerBtnClick = "LC_LockedTimerBtnClick";
        public const string UnLockedTimerBtnClick = "LC_UnLockedTimerBtnClick";
    }

    /// <summary>The level fail page.</summary>
    public static class LevelFail
    {
        public const string Tag = "LF";
        public const string RetryBtnClick = "LF_RetryBtnClick";
        public const string SkipLevelClick = "LF_SkipLevelClick";
        public const string UpgradeBtnClicked = "LF_UpgradeBtnClicked";
        public const string HomeBtnClicked = "LF_HomeBtnClicked";

        /// <summary>"LF_SkipLevelSuccess " + mode + level (the raised level number).</summary>
        public static string SkipLevelSuccess(GameMode mode, int level) => "LF_SkipLevelSuccess " + mode + Number(level);
    }

    /// <summary>The pause page.</summary>
    public static class Pause
    {
        public const string Tag = "Pause";
        public const string MusicOn = "Pause_MusicOn";

        /// <summary>Spelt without the second "O".</summary>
        public const string MusicOff = "Pause_Musicff";

        public const string SoundOn = "Pause_SoundOn";
        public const string SoundOff = "Pause_SoundOff";
        public const string VibrateOn = "Pause_VibrateOn";
        public const string VibrateOff = "Pause_VibrateOff";
        public const string SkipLevelClick = "Pause_SkipLevelClick";
        public const string UpgradeBtnClick = "Pause_UpgradeBtnClick";
        public const string PrivacyClicked = "Pause_PrivacyClicked";
        public const string RestartBtnClick = "Pause_RestartBtnClick";
        public const string HomeBtnClick = "Pause_HomeBtnClick";
        public const string SettingsBtnClick = "Pause_SettingsBtnClick";

        /// <summary>"Pause_SkipLevelSuccess" + mode + level (the number before the skip).</summary>
        public static string SkipLevelSuccess(GameMode mode, int level) => "Pause_SkipLevelSuccess" + mode + Number(level);
    }

    /// <summary>The exit page.</summary>
    public static class ExitPage
    {
        public const string Tag = "exit";
        public const string YesClick = "ExitPage_YesClick";
        public const string NoClick = "ExitPage_NoClick";
        public const string MoreGamesBtnClick = "ExitPage_MoreGamesBtnClick";
        public const string AdClick = "ExitPage_AdClick";
    }

    /// <summary>House ads and the more-games icons.</summary>
    public static class HouseAds
    {
        public const string MenuAdTag = "MenuAd";
        public const string MenuAdImageClicked = "MenuAdImageClicked_";
        public const string MoreGamesIcon1Tag = "MoreGamesIcon_1";
        public const string MoreGamesIcon2Tag = "MoreGamesIcon_2";

        /// <summary>"_Scene_" + the active scene's name.</summary>
        public static string MoreGamesIcon(string sceneName) => "_Scene_" + sceneName;
    }

    /// <summary>The privacy page of the first launch.</summary>
    public static class PrivacyPolicy
    {
        public const string Tag = "PrivacyPolicy";
        public const string AcceptClick = "PrivacyPolicy_AcceptClick";
        public const string PrivacyPolicyClick = "PrivacyPolicy_PrivacyPolicyClick";
        public const string TermsOfUseClick = "PrivacyPolicy_TermsOfUseClick";
    }

    /// <summary>The rate popup.</summary>
    public static class RatePopup
    {
        public const string Tag = "rate";
        public const string YesClick = "RatePopup_YesClick";
        public const string CloseClick = "RatePopup_CloseClick";

        public static string StarClick(int starIndex) => "RatePopup_StarClick" + Number(starIndex);
    }

    /// <summary>The share popup.</summary>
    public static class SharePopup
    {
        public const string Tag = "share";
        public const string YesClick = "SharePopup_YesClick";
        public const string CloseClick = "SharePopup_CloseClick";
    }

    /// <summary>The update popup of the version check.</summary>
    public static class UpdateAppPopup
    {
        public const string Tag = "update";
        public const string Update = "UpdateAppPopup_Update";
        public const string CloseClick = "UpdateAppPopup_CloseClick";
    }

    /// <summary>Initialising the services failed; sent with an empty tag.</summary>
    public const string FirebaseInitError = "Firebase_Init_Error";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
