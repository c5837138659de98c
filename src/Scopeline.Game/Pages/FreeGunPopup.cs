using Scopeline.Engine.Core;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.State;

namespace Scopeline.Game.Pages;

/// <summary>
/// The gift the level complete page opens when its gun-gift bar fills: its one button equips the second gun (gun 1).
/// Ownership in the shop is the shop's own matter (it goes by price), so only the equipped gun changes.
/// </summary>
public sealed class FreeGunPopup : Behaviour
{
    /// <summary>The gun the gift equips (0-based; gun 0 is the starting gun).</summary>
    public const int GiftGun = 1;

    public void EquiptButtonClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        StaticVariables.CurrentGun = GiftGun;
        PageAds.ShowToast(LocalizationManager.Instance?.Get(LocalizationKeys.Toasts.GunUnlocked) ?? "Gun Unlocked.");
        Vibration.Vibrate(20);
        SceneObject.SetActive(false);
    }
}
