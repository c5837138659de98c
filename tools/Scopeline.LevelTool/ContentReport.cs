using System.Diagnostics;
using System.Globalization;
using System.Text;
using Scopeline.Game.Bot;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.State;

namespace Scopeline.LevelTool;

/// <summary>
/// The content report: every shipped level of both modes played by the bot, one table row each (range, targets by
/// kind, movers, people, blockers, bullets, star goals, the bot's shots to each star and its time), then the spare
/// bullets by block of twenty and what a player who wins every level can afford in the shop.
/// </summary>
internal static class ContentReport
{
    private static readonly (string Template, string Short)[] TargetColumns =
    [
        (TargetTemplates.Bottle, "bottle"), (TargetTemplates.Watermelon, "melon"), (TargetTemplates.Apple, "apple"),
        (TargetTemplates.Plate, "plate"), (TargetTemplates.Pot, "pot"), (TargetTemplates.Balloon, "balloon"),
        (TargetTemplates.TargetBoard, "board"), (TargetTemplates.BreakableTargetBoard, "b.board"), (TargetTemplates.TinSign, "sign"),
    ];

    public static int Write(string path, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        text.AppendLine("# Level content report");
        text.AppendLine();
        text.AppendLine("Written by `tools/content/regenerate.sh`; do not edit. Every level is played headless by the autoplay bot " +
            "(Classic with the starting gun, Time Attack with the first scoped gun and its countdown). \"Shots to ★\" is the bot's " +
            "shots to each star; spare is bullets minus the shots to the third star; time is the bot's play time in seconds.");
        var all = new Dictionary<GameMode, List<PlaythroughResult>>();
        bool fair = true;
        foreach (var mode in new[] { GameMode.Classic, GameMode.TimeAttack })
        {
            var levels = LevelSummary.All(mode);
            var results = new List<PlaythroughResult>();
            text.AppendLine();
            text.AppendLine($"## {(mode == GameMode.Classic ? "Classic" : "Time Attack")}");
            text.AppendLine();
            text.AppendLine("| level | range | targets | movers | people | blockers | drone | bullets | stars | shots to ★ | spare | time |");
            text.AppendLine("|---:|---|---|---|---|---:|:-:|---:|---|---|---:|---:|");
            foreach (var level in levels)
            {
                var r = LevelPlaythrough.Play(level.Number, mode);
                results.Add(r);
                fair &= r.Won && r.Shots <= r.Bullets;
                var templates = level.Templates.ToList();
                text.Append(invariant, $"| {level.Number} | {level.Environment} | {Targets(templates)} | {Movers(templates)} | {People(templates)} | ");
                text.Append(invariant, $"{templates.Count(t => t is TargetTemplates.WoodPlank or TargetTemplates.MetalSheet)} | {(templates.Contains(MoverTemplates.Drone) ? "✓" : "")} | ");
                text.Append(invariant, $"{r.Bullets} | {string.Join("/", r.StarPoints)} | ");
                text.Append(r.Won ? string.Join("/", r.ShotsToStar) : $"lost ({r.Ending})");
                text.AppendLine(invariant, $" | {r.SpareBullets} | {r.PlaySeconds:0} |");
                output.WriteLine($"{mode} {level.Number}: {(r.Won ? "won" : "LOST")} {r.ShotsToStar[2]}/{r.Bullets}");
            }
            all[mode] = results;
            AppendBlocks(text, results);
        }
        AppendShop(text, all[GameMode.Classic]);
        text.AppendLine();
        text.AppendLine(invariant, $"Played {all.Values.Sum(r => r.Count)} levels in {clock.Elapsed.TotalSeconds:0} s on one thread.");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, text.ToString());
        output.WriteLine($"report written to {path} in {clock.Elapsed.TotalSeconds:0} s");
        return fair ? 0 : 1;
    }

    private static string Targets(List<string> templates) => Joined(TargetColumns.Select(c => (templates.Count(t => t == c.Template), c.Short)));

    private static string Movers(List<string> templates) =>
        Joined(MoverTemplates.Names.Where(n => n is not MoverTemplates.Drone and not MoverTemplates.Waypoint)
            .Select(n => (templates.Count(t => t == n), n["Mover_".Length..].ToLowerInvariant())));

    private static string People(List<string> templates) =>
        Joined(PeopleTemplates.Names.Select(n => (templates.Count(t => t == n), n["Person_".Length..].ToLowerInvariant())));

    private static string Joined(IEnumerable<(int Count, string Name)> counts) =>
        string.Join(" ", counts.Where(c => c.Count > 0).Select(c => $"{c.Count} {c.Name}"));

    private static void AppendBlocks(StringBuilder text, List<PlaythroughResult> results)
    {
        text.AppendLine();
        text.AppendLine("| levels | mean spare bullets | fewest | most | mean bot time (s) |");
        text.AppendLine("|---|---:|---:|---:|---:|");
        foreach (var block in results.GroupBy(r => (r.Level - 1) / SpareBulletPlan.Block))
        {
            var spares = block.Select(r => r.SpareBullets).ToList();
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {block.First().Level}–{block.Last().Level} | {spares.Average():0.00} | {spares.Min()} | {spares.Max()} | {block.Average(r => r.PlaySeconds):0} |");
        }
    }

    /// <summary>Coins a player gets winning every Classic level with the bot's score (three per point), and when each gun becomes affordable.</summary>
    private static void AppendShop(StringBuilder text, List<PlaythroughResult> classic)
    {
        text.AppendLine();
        text.AppendLine("## Guns");
        text.AppendLine();
        text.AppendLine("A player who wins every Classic level with the bot's score and buys each gun as soon as the coins allow:");
        text.AppendLine();
        text.AppendLine("| gun | price | bought after level |");
        text.AppendLine("|---|---:|---:|");
        var prices = GunCatalog.Prices();
        var boughtAfter = GunSchedule.BoughtAfter(prices, classic.Select(r => (r.Level, r.Points)));
        for (int g = 0; g < prices.Length; g++)
        {
            string when = g == 0 ? "owned" : boughtAfter[g] > 0 ? boughtAfter[g].ToString(CultureInfo.InvariantCulture) : "not within the levels";
            text.AppendLine(CultureInfo.InvariantCulture, $"| {GunCatalog.All[g].TemplateName} | {prices[g]} | {when} |");
        }
    }
}
