using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>One gift of the free-gift popup that can be claimed once; the subclass's type says which gift it is.</summary>
public abstract class GiftBoxController : Behaviour
{
    /// <summary>Coins the box stands for (shown on the box).</summary>
    public int giftCoins = 300;

    public SceneObject? claimBtn, visitBtn;
    public SceneObject? socialMediaIcionSmall, socialMediaIcionBig;
    public SceneObject? coinsIcion, description;
    public bool isClaimed;

    /// <summary>Shows the box as claimed: the visit button and the big icon in place of the offer.</summary>
    public virtual void CheckClaim()
    {
        Log.Info("check claim");
        claimBtn?.SetActive(false);
        visitBtn?.SetActive(true);
        socialMediaIcionSmall?.SetActive(false);
        socialMediaIcionBig?.SetActive(true);
        coinsIcion?.SetActive(false);
        description?.SetActive(false);
        isClaimed = true;
    }
}
