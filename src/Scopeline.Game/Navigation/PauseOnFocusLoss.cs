using Scopeline.Engine.Core;

namespace Scopeline.Game.Navigation;

/// <summary>
/// On the level's interface, next to its back key: when the window loses the focus while the level is in play (no
/// page open over it), the level goes back one page as the back key would, which opens the pause page. A player who
/// switches away finds the level waiting behind its pause page.
/// </summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    protected override void Update()
    {
        if (!World.Input.FocusLost) return;
        var back = GetComponent<BackAction>();
        if (back is not null && back.IsTop) back.GoBack();
    }
}
