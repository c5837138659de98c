/*
 * Plays shipped levels with the bot on demand and caches each result under its mode and level
 * number, so tests that share one instance also share the playthroughs.
 */
using System.Collections.Concurrent;
using Scopeline.Engine.Core;
using Scopeline.Game.Bot;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.LevelSet;

/// <summary>The bot's playthrough of every shipped level, each played once however many tests ask for it.</summary>
public sealed class LevelSetPlaythroughs
{
    private readonly ConcurrentDictionary<(GameMode, int), PlaythroughResult> _results = new();

    public static int Count(GameMode mode) =>
        new EmbeddedResourceStore().List(mode == GameMode.Classic ? LevelLibrary.ClassicFolder : LevelLibrary.TimeAttackFolder).Count;

    public PlaythroughResult Get(GameMode mode, int level) => _results.GetOrAdd((mode, level), key =>
    {
        // Set before the play begins, so that an exception inside a behaviour reaches the test
        // instead of passing unnoticed.
        World.RethrowBehaviourExceptions = true;
        return LevelPlaythrough.Play(key.Item2, key.Item1);
    });

    /// <summary>
    /// Levels count from 1, so the range runs from 1 to Count inclusive and results come back in
    /// level order.
    /// </summary>
    public IReadOnlyList<PlaythroughResult> All(GameMode mode) =>
        Enumerable.Range(1, Count(mode)).Select(level => Get(mode, level)).ToArray();
}
