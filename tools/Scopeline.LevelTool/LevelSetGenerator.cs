using System.Diagnostics;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Bot;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.State;

namespace Scopeline.LevelTool;

/// <summary>
/// Writes every generated level of a mode: for each number from the first generated one to the last, compose a layout,
/// calibrate it with the bot, and keep the first attempt that plays fair and looks like no other level. The files
/// are written beside the hand-written ones; the game embeds them at its next build.
/// </summary>
internal static class LevelSetGenerator
{
    public static int Run(GameMode mode, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var resources = new OverlayResourceStore(new EmbeddedResourceStore());
        int first = LevelRules.FirstGenerated(mode);
        double handWritten = HandWrittenBlockAverage(mode, first);
        var spare = SpareBulletPlan.For(mode, handWritten);
        output.WriteLine($"{mode}: hand-written levels' last block spares {handWritten:0.00} bullets on average; generating {first}–{LevelRules.LastLevel}");

        var calibrator = new LevelCalibrator(resources);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var other = mode == GameMode.Classic ? GameMode.TimeAttack : GameMode.Classic;
        foreach (var key in LevelLayout.Keys(mode).Take(first - 1).Concat(LevelLayout.Keys(other))) keys.Add(key);

        for (int level = first; level <= LevelRules.LastLevel; level++)
        {
            LevelCalibrator.Outcome? kept = null;
            for (int attempt = 0; attempt < LevelRules.Attempts && kept is null; attempt++)
            {
                var draft = LayoutComposer.Compose(mode, level, attempt);
                var outcome = calibrator.Calibrate(draft, spare[level]);
                if (outcome is null) continue;
                var path = LevelLibrary.FilePath(mode, level);
                var key = LevelLayout.KeyOf(LevelFileReader.Read(path, resources.LoadText(path)!, mode, level, _ => true));
                if (!keys.Add(key))
                {
                    Log.Info($"[LevelTool] {mode} {level}: layout refused, the same as another level");
                    resources.Remove(LevelLibrary.FilePath(mode, level));
                    continue;
                }
                kept = outcome;
            }
            if (kept is null)
            {
                output.WriteLine($"{mode} {level}: no attempt of {LevelRules.Attempts} made a fair level; change the rules or the seed");
                return 1;
            }
            var file = RepositoryFolders.LevelFile(LevelLibrary.FilePath(mode, level));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, LevelJsonWriter.Write(kept.Level));
            var r = kept.Replay;
            output.WriteLine($"{mode} {level,3} {kept.Level.Environment,-9} {kept.Level.Objects.Count,2} objects, " +
                $"bullets {kept.Level.Bullets,2}, stars {kept.Level.FirstStarPoints}/{kept.Level.SecondStarPoints}/{kept.Level.ThirdStarPoints}, " +
                $"bot {r.ShotsToStar[2]} shots, spare {r.SpareBullets}");
        }
        output.WriteLine($"{mode}: done in {clock.Elapsed.TotalSeconds:0} s");
        return 0;
    }

    /// <summary>The bot's mean spare bullets over the last twenty hand-written levels before <paramref name="first"/>.</summary>
    private static double HandWrittenBlockAverage(GameMode mode, int first)
    {
        int to = first - 1, from = Math.Max(1, to - SpareBulletPlan.Block + 1);
        double sum = 0;
        for (int level = from; level <= to; level++) sum += LevelPlaythrough.Play(level, mode).SpareBullets;
        return sum / (to - from + 1);
    }
}
