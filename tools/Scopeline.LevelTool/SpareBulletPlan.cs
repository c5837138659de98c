using Scopeline.Game.State;

namespace Scopeline.LevelTool;

/// <summary>
/// How many bullets a generated level gives beyond what the bot needs for its last star. Taken over blocks of twenty
/// levels the spare falls steadily from a little under the hand-written levels' last block to a little over one at the end, and never below one;
/// inside a block the hard stretches give one less and the breathers more. Whole bullets are dealt out so each
/// block's total matches its planned average.
/// </summary>
internal static class SpareBulletPlan
{
    public const int Block = 20;

    /// <summary>The spare bullets planned for every generated level of <paramref name="mode"/>, by level number.</summary>
    /// <param name="lastHandWrittenBlockAverage">The bot's mean spare over the last full block of hand-written levels.</param>
    public static IReadOnlyDictionary<int, int> For(GameMode mode, double lastHandWrittenBlockAverage)
    {
        int first = LevelRules.FirstGenerated(mode);
        int firstBlock = (first - 1) / Block, lastBlock = (LevelRules.LastLevel - 1) / Block;
        double start = Math.Min(lastHandWrittenBlockAverage - 0.4, mode == GameMode.Classic ? 3.6 : 3.0);
        const double end = 1.2;
        var plan = new Dictionary<int, int>();
        for (int block = firstBlock; block <= lastBlock; block++)
        {
            double average = start + (end - start) * (block - firstBlock) / Math.Max(1, lastBlock - firstBlock);
            int from = block * Block + 1, to = Math.Min(LevelRules.LastLevel, from + Block - 1);
            // Offsets that sum to zero over a whole block: -0.8 on the hard stretch, +1.6 on the breather.
            double swing = Math.Min(1.0, average);
            double carried = 0;
            int dealt = 0;
            for (int level = from; level <= to; level++)
            {
                double offset = LevelRules.IsHardStretch(level) ? -0.8 : LevelRules.IsBreather(level) ? 1.6 : 0.0;
                carried += average + offset * swing;
                // Never none: a player is not the bot, and a level that needs every bullet to land is a coin toss.
                int spare = Math.Max(1, (int)Math.Round(carried) - dealt);
                dealt += spare;
                plan[level] = spare;
            }
        }
        return plan;
    }
}
