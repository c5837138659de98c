/*
 * Checks which log lines get through while worlds marked quiet are stepped. Each world holds one
 * Talker that writes a note and a warning per frame and may then throw. A quiet, a loud and a
 * failing world are stepped in turn with host notes between them, and the exact sequence that
 * reaches a memory sink is compared.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Tests.Core;

/// <summary>A quiet world (a level shown again) keeps its notes to itself but not its warnings, and only while it runs.</summary>
[Collection("EngineLog")]
public sealed class QuietLogTests
{
    private sealed class Talker : Behaviour
    {
        public string name = "";
        public bool fail;

        protected internal override void Update()
        {
            Log.Info(name + ": note");
            Log.Warning(name + ": warning");
            // Thrown after both lines are written, so a failing quiet world still gets its warning
            // out before the fault leaves Step.
            if (fail) throw new InvalidOperationException(name + ": fault");
        }
    }

    private static World WorldWith(string name, bool quiet, bool fail = false)
    {
        var world = TestWorld.Create();
        world.QuietLog = quiet;
        var talker = world.CreateObject(name).AddComponent<Talker>();
        talker.name = name;
        talker.fail = fail;
        return world;
    }

    [Fact]
    public void A_quiet_worlds_frames_log_only_warnings_and_what_runs_around_them_is_heard()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var loud = WorldWith("loud-7c1", quiet: false);
            var quiet = WorldWith("quiet-7c1", quiet: true);
            var failing = WorldWith("failing-7c1", quiet: true, fail: true);
            quiet.Step();
            Log.Info("host-7c1: between");
            loud.Step();
            // A frame that ends in a fault leaves the log as loud as before it.
            Assert.Throws<InvalidOperationException>(() => failing.Step());
            Assert.False(Log.IsQuiet);
            Log.Info("host-7c1: after");

            // The sink hears whatever is logged while it is attached, so the shared marker keeps
            // just this test's lines, in the order they were written.
            var lines = log.Lines.Where(l => l.Text.Contains("-7c1", StringComparison.Ordinal)).Select(l => l.Text).ToList();
            Assert.Equal(["quiet-7c1: warning", "host-7c1: between", "loud-7c1: note", "loud-7c1: warning", "failing-7c1: warning", "host-7c1: after"], lines);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
