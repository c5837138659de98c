/*
 * Plays one autoplaying, headless level from a fresh preference store and judges it by two
 * outputs: the tracker lines caught in a memory log sink, and the per-mode levels held by the
 * static ProgressManager. The sink must be attached before the world is built and is removed in
 * the finally block, because Log is shared across tests.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Online.LevelTrackerRecords;

/// <summary>A run started straight in a level (--level N --mode M) on a fresh install books and reports that mode and level.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DevelopmentStartTests
{
    [Theory]
    [InlineData(GameMode.Classic, "classic", GameMode.TimeAttack)]
    [InlineData(GameMode.TimeAttack, "time_attack", GameMode.Classic)]
    public void A_won_first_level_advances_its_own_mode_and_is_reported_as_level_1(GameMode mode, string modeString, GameMode other)
    {
        World.RethrowBehaviourExceptions = true;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 1, Mode = mode, Headless = true, Autoplay = true },
                new InMemoryPreferenceStore());
            Assert.Equal(mode, ProgressManager.CurrentMode);
            var completed = $"[LevelTracker] Level 1 ({modeString}) completed in ";
            // Up to 7200 frames are stepped, stopping at the completion line. A run that never
            // wins simply leaves the loop and fails at the Contains check below.
            for (int frame = 0; frame < 120 * 60 && !log.Lines.Any(l => l.Text.StartsWith(completed, StringComparison.Ordinal)); frame++)
            {
                world.Step();
                if (frame % 30 == 0) Thread.Sleep(1);
            }
            Assert.Contains(log.Lines, l => l.Text.StartsWith(completed, StringComparison.Ordinal));
            Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("[LevelTracker] Level 0 ", StringComparison.Ordinal));
            world.RunFor(6f);
            // Winning level 1 moves the played mode to 2, while the other mode stays at 1.
            Assert.Equal((2, 1), (ProgressManager.GetLevelForMode(mode), ProgressManager.GetLevelForMode(other)));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
