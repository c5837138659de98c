using Scopeline.Engine.Core;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>Hides the rate button it sits on once the player has gone to the store page to rate.</summary>
public sealed class CheckRateButton : Behaviour
{
    protected override void OnEnable()
    {
        if (GameEnumsData.isRadeDone == 1) SceneObject.SetActive(false);
    }
}
