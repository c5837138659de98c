using Scopeline.Engine.Core;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;

namespace Scopeline.Game.State;

/// <summary>
/// Tells the player once per session, with a toast, that progress is no longer being saved (the store file cannot be
/// written and the game plays on in memory). It lives across scene loads and asks the store every frame, which costs
/// a field read.
/// </summary>
public sealed class SavingNotice : Behaviour
{
    private bool _told;

    protected override void Awake() => World.KeepAcrossLoads(SceneObject);

    protected override void Update()
    {
        if (_told || !World.Prefs.SavingFailed) return;
        _told = true;
        Toast.Show(MenuTexts.Get(LocalizationKeys.Toasts.SavingFailed,
            "Progress cannot be saved on this computer; the game goes on without saving"));
    }
}
