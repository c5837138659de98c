using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// The shipped levels: every file under "Levels/classic" and "Levels/timeattack" of the resource folder, named
/// "level_001" and on, is read and checked, registered as the level template "level_classic_1" (and on), and
/// listed in a <see cref="LevelsConfig"/> whose entry k is level k + 1. Call once per world, after the templates the
/// levels place have been registered.
/// </summary>
public static class LevelLibrary
{
    public const string Folder = "Levels";
    public const string ClassicFolder = "Levels/classic";
    public const string TimeAttackFolder = "Levels/timeattack";
    private const string FilePrefix = "level_";

    /// <summary>The template name of a level ("level_classic_7", "level_timeattack_3").</summary>
    public static string TemplateName(GameMode mode, int number) =>
        (mode == GameMode.Classic ? "level_classic_" : "level_timeattack_") + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The resource path of a level file ("Levels/classic/level_007").</summary>
    public static string FilePath(GameMode mode, int number) =>
        (mode == GameMode.Classic ? ClassicFolder : TimeAttackFolder) + "/" + FilePrefix + number.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads every level file of the world's resource folder, registers their templates and returns the two lists.
    /// A bad file stops the load with a <see cref="LevelDataException"/>: shipped content is checked by a test.
    /// </summary>
    public static LevelsConfig Register(World world)
    {
        var classic = Load(world.Resources, GameMode.Classic, world.Templates.Exists);
        var timed = Load(world.Resources, GameMode.TimeAttack, world.Templates.Exists);
        foreach (var level in classic.Concat(timed))
        {
            var definition = level;
            world.Templates.Register(definition.TemplateName, w => LevelBuilder.Build(w, definition));
        }
        Log.Info($"[Levels] {classic.Count} Classic and {timed.Count} Time Attack levels loaded");
        var normal = classic.Select(l => l.TemplateName).ToArray();
        // Both modes share the numbering; until Time Attack has layouts of its own it plays the Classic ones.
        var timer = timed.Count > 0 ? timed.Select(l => l.TemplateName).ToArray() : normal;
        return new LevelsConfig { levels = new levelConfigData { normalLevels = normal, timerLevels = timer } };
    }

    /// <summary>The checked levels of one mode, in level order; the files must be numbered 1, 2, 3 ... without gaps.</summary>
    internal static IReadOnlyList<LevelDefinition> Load(IResourceStore resources, GameMode mode, Func<string, bool> templateExists)
    {
        var folder = mode == GameMode.Classic ? ClassicFolder : TimeAttackFolder;
        var numbered = new SortedDictionary<int, string>();
        foreach (var path in resources.List(folder))
        {
            var fileName = path[(path.LastIndexOf('/') + 1)..];
            if (!fileName.StartsWith(FilePrefix, StringComparison.Ordinal) ||
                !int.TryParse(fileName.AsSpan(FilePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
                throw new LevelDataException(path, null, null, "level files are named level_001, level_002 ...");
            if (!numbered.TryAdd(number, path)) throw new LevelDataException(path, null, null, $"level {number} is defined twice");
        }
        var levels = new List<LevelDefinition>(numbered.Count);
        int expected = 1;
        foreach (var (number, path) in numbered)
        {
            if (number != expected) throw new LevelDataException(FilePath(mode, expected), null, null, "missing: levels must be numbered without gaps");
            var text = resources.LoadText(path) ?? throw new LevelDataException(path, null, null, "cannot be read");
            levels.Add(LevelFileReader.Read(path, text, mode, number, templateExists));
            expected++;
        }
        return levels;
    }
}
