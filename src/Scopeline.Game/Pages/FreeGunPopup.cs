using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.State;

namespace Scopeline.Game.Pages;

/// <summary>
/// The gift the level complete page opens when its gun-gift bar fills: its one button equips the second gun (gun 1)
/// and records it owned in the shop's saved list, exactly as buying it would, so the shop never sells it again. The gift is
/// granted here, on the press, and not when the bar fills: a player who leaves the result page before the popup
/// opens finds it on the next result page.
/// </summary>
public sealed class FreeGunPopup : Behaviour
{
    /// <summary>The gun the gift equips (0-based; gun 0 is the starting gun).</summary>
    public const int GiftGun = 1;

    /// <summary>Seconds (game time) from a level fail page's opening to a waiting gift's popup.</summary>
    public const float PendingGiftOnFailSeconds = 1.5f;

    /// <summary>True when the gun-gift bar (saved under <paramref name="fillKey"/>) is full and its gift was never granted.</summary>
    public static bool IsPending(IPreferenceStore prefs, string fillKey) =>
        prefs.GetInt(LevelCompletePage.CurrentGunShownIndexKey, 0) != 1 && prefs.GetFloat(fillKey, 0f) >= 1f;

    public void EquiptButtonClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        LevelCompletePage.CurrentGunShownIndex = 1;
        StaticVariables.CurrentGun = GiftGun;
        GunPriceStore.MarkOwned(World.Prefs, GiftGun);
        PageAds.ShowToast(LocalizationManager.Instance?.Get(LocalizationKeys.Toasts.GunUnlocked) ?? "Gun Unlocked.");
        Vibration.Vibrate(20);
        SceneObject.SetActive(false);
    }
}
