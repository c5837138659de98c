using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// Keeps a coin balance label on the stored balance: coins credited while the page is open (a gift, a rewarded
/// video, a purchase) show at once, not at the next visit. Reading the balance is a lookup in the preference store's
/// memory, and the label is written only when the number changes, so following it allocates nothing.
/// </summary>
public sealed class CoinBalanceLabel : Behaviour
{
    /// <summary>The label showing the balance (the text on the same object unless set).</summary>
    public Text? label;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        label ??= GetComponent<Text>();
        int coins = StaticVariables.totalCoins;
        if (coins == _shown && label is not null && label.Length > 0) return;
        _shown = coins;
        label?.SetText(coins);
    }
}
