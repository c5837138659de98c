using Scopeline.Engine.Core;

namespace Scopeline.Game.Localization;

/// <summary>The language menu's two actions for buttons wired in a scene: pick a language, or go back to the device's.</summary>
public sealed class LanguageSelector : Behaviour
{
    public void SetLanguage(string code) => LocalizationManager.Instance?.SetLanguage(code, save: true);

    public void UseDeviceLanguage()
    {
        var code = LocalizationManager.SystemLanguageToCode(LocalizationManager.DeviceLanguage);
        if (string.IsNullOrEmpty(code)) code = LocalizationManager.DefaultLanguage;
        LocalizationManager.Instance?.SetLanguage(code, save: true);
    }
}
