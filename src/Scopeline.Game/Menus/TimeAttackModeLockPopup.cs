using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Menus;

/// <summary>The popup that explains how many Classic levels unlock Time Attack; opened by the locked Time Attack button.</summary>
public sealed class TimeAttackModeLockPopup : Behaviour
{
    public Text? levelsRequiredText;

    /// <summary>Authored; not used.</summary>
    public Text? remainingLevelsText;

    public Button? closeButton;

    /// <summary>Shows the popup with <paramref name="remainingLevels"/> in its sentence (the menu passes the whole required count).</summary>
    public void Initialize(int remainingLevels)
    {
        SceneObject.SetActive(true);
        if (levelsRequiredText is not null)
            levelsRequiredText.Text = MenuTexts.Format(LocalizationKeys.TimeAttackLock.LockDesc, "Win {0} Classic levels to unlock Time Attack.", remainingLevels);
        if (closeButton is null) return;
        closeButton.OnClick.RemoveAllListeners();
        closeButton.OnClick.AddListener(Close);
    }

    private void Close()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        SceneObject.SetActive(false);
    }
}
