/*
 * Checks the shipped levels from two sources: results of real bot playthroughs, and static data
 * such as layouts, environments and star goals. The playthroughs come through the class fixture,
 * so the per-level theory and the block averages read the same cached results. The layout, range
 * and price tests play nothing and work from level data alone. The collection attribute keeps
 * these tests from running in parallel with others in the same collection, which matters because
 * playing sets static state on World.
 */
using Scopeline.Game.Bot;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.LevelSet;

/// <summary>
/// The whole level set as a player meets it: every level of both modes is won by the bot within its bullets, levels
/// get harder block by block, no two levels share a layout, and the shop's prices follow the coins the levels pay.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LevelSetTests(LevelSetPlaythroughs playthroughs) : IClassFixture<LevelSetPlaythroughs>
{
    private static readonly GameMode[] Modes = [GameMode.Classic, GameMode.TimeAttack];

    public static TheoryData<GameMode, int> AllLevels()
    {
        var data = new TheoryData<GameMode, int>();
        // Cases are built from the levels actually present, so an added level is tested without a
        // change here.
        foreach (var mode in Modes)
            for (int level = 1; level <= LevelSetPlaythroughs.Count(mode); level++) data.Add(mode, level);
        return data;
    }

    [Fact]
    public void Both_modes_fill_every_level_the_game_plays()
    {
        // The playable levels number one less than totalLevels, so a total of 101 would call for
        // 100 levels in each mode.
        foreach (var mode in Modes) Assert.Equal(GameManager.totalLevels - 1, LevelSetPlaythroughs.Count(mode));
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void The_bot_wins_every_level_within_its_bullets(GameMode mode, int level)
    {
        var r = playthroughs.Get(mode, level);
        Assert.True(r.Won, $"{mode} {level}: {r.Ending} with {r.Points}/{r.StarPoints[2]} points after {r.Shots} of {r.Bullets} bullets");
        // Index 2 is the third star. It must take at least one shot and be reachable without more
        // bullets than the level gives.
        Assert.InRange(r.ShotsToStar[2], 1, r.Bullets);
        Assert.True(r.StarPoints[0] < r.StarPoints[1] && r.StarPoints[1] < r.StarPoints[2], $"{mode} {level}: star goals {string.Join("/", r.StarPoints)}");
        // Time Attack is played with a scoped gun: the countdown must have been running against the bot.
        Assert.Equal(mode == GameMode.TimeAttack, r.CountdownSeen);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.TimeAttack)]
    public void Spare_bullets_fall_block_by_block(GameMode mode)
    {
        // Integer division makes blocks of twenty: levels 1 to 20 give 0, and level 21 gives 1.
        // Grouping keeps level order, so neighbouring entries are neighbouring blocks.
        var averages = playthroughs.All(mode).GroupBy(r => (r.Level - 1) / 20)
            .Select(block => (From: block.First().Level, Spare: block.Average(r => r.SpareBullets))).ToArray();
        for (int i = 1; i < averages.Length; i++)
            Assert.True(averages[i].Spare < averages[i - 1].Spare,
                $"{mode}: levels from {averages[i].From} spare {averages[i].Spare:0.00} bullets, no fewer than the block before ({averages[i - 1].Spare:0.00})");
    }

    [Fact]
    public void No_two_levels_share_a_layout()
    {
        // One dictionary serves both modes, so a Classic layout reused in Time Attack is caught
        // too. The value names the first level that had the layout, for the failure message.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var same = new List<string>();
        foreach (var mode in Modes)
        {
            var keys = LevelLayout.Keys(mode);
            for (int i = 0; i < keys.Count; i++)
                if (!seen.TryAdd(keys[i], $"{mode} {i + 1}")) same.Add($"{mode} {i + 1} = {seen[keys[i]]}");
        }
        Assert.Empty(same);
        Assert.Equal(2 * (GameManager.totalLevels - 1), seen.Count);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.TimeAttack)]
    public void The_range_changes_every_few_levels_and_every_range_is_used(GameMode mode)
    {
        var environments = LevelSummary.All(mode).Select(l => l.Environment).ToArray();
        // Both start at 1 because the first level is already a run of one. Ranges A, A, B give
        // runs 1, 2, 1 and a longest of 2.
        int run = 1, longest = 1;
        for (int i = 1; i < environments.Length; i++)
        {
            run = environments[i] == environments[i - 1] ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        Assert.InRange(longest, 1, 6);
        // Comparing sorted sets fails both for a range that no level uses and for a level value
        // outside the enum.
        Assert.Equal(Enum.GetValues<LevelDetails.environmentEnum>().Order(), environments.Distinct().Order());
    }

    [Fact]
    public void A_player_who_wins_steadily_can_buy_the_next_gun_every_twenty_or_so_levels()
    {
        // A win scores at least the third star's goal.
        var prices = GunCatalog.Prices();
        var boughtAfter = GunSchedule.BoughtAfter(prices, LevelSummary.All(GameMode.Classic).Select(l => (l.Number, l.ThirdStarPoints)));
        Assert.DoesNotContain(0, boughtAfter.Skip(1));
        // The gap is counted in levels between purchases: if one gun is bought after level 15, the
        // next must come after level 27 at the earliest and 51 at the latest.
        for (int gun = 1; gun < boughtAfter.Length; gun++)
            Assert.InRange(boughtAfter[gun] - boughtAfter[gun - 1], 12, 36);
        // Equal to its own sorted copy means that prices never fall from one gun to the next;
        // equal neighbours would pass.
        Assert.Equal(prices.Order(), prices);
    }
}
