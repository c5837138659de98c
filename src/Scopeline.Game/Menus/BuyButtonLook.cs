using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// Shows at a glance whether the gun on display can be paid for: a buy button the balance does not cover is drawn
/// dimmed with its price in red. It stays pressable, and a press is answered with the "Not enough coins" toast.
/// Follows the balance and the gun on display every frame (two comparisons), so coins from a video light it at once.
/// </summary>
public sealed class BuyButtonLook : Behaviour
{
    public UpgradePage? page;
    public Image? face;
    public Text? price;

    public Color affordableFace, affordablePrice;
    public Color poorFace = new(0.36f, 0.3f, 0.27f);
    public Color poorPrice = new(1f, 0.38f, 0.33f);

    private int _state = -1;

    /// <summary>Whether the button shows the gun as affordable.</summary>
    public bool ShowsAffordable => _state == 1;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (page is null) return;
        int state = StaticVariables.totalCoins >= page.gunCost ? 1 : 0;
        if (state == _state) return;
        _state = state;
        if (face is not null) face.Color = state == 1 ? affordableFace : poorFace;
        if (price is not null) price.Color = state == 1 ? affordablePrice : poorPrice;
    }
}
