namespace Scopeline.Game.Content.Guns;

/// <summary>
/// When a player who wins level after level can afford each gun: a win pays the level complete page's coins per point, and every gun is
/// bought, in shop order, as soon as the coins cover it.
/// </summary>
public static class GunSchedule
{
    /// <summary>
    /// The level after which each gun is bought, entry k for gun k (0 for the gun owned from the start, and for a gun
    /// the levels never pay for).
    /// </summary>
    /// <param name="wins">The levels in play order with the points each win scores.</param>
    public static int[] BoughtAfter(IReadOnlyList<int> prices, IEnumerable<(int Level, int Points)> wins)
    {
        var boughtAfter = new int[prices.Count];
        long coins = 0;
        int next = 1;
        foreach (var (level, points) in wins)
        {
            coins += (long)Game.Pages.LevelCompletePage.CoinsPerPoint * points;
            while (next < prices.Count && coins >= prices[next])
            {
                coins -= prices[next];
                boughtAfter[next++] = level;
            }
        }
        return boughtAfter;
    }
}
