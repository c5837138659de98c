/*
 * Covers the replay file format and the library that stores such files. Sample builds one
 * recording with a spread of values; the tests write and read it, spoil its bytes, or offer
 * variants of it to the library. The spoiling cases rely on the file layout: version at byte 4,
 * checksum at byte 10, body from byte 14. Recent rides are kept by count, best rides one for each
 * level and mode.
 */
using System.Buffers.Binary;
using System.Numerics;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Input;
using Scopeline.Game.Replay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Replay;

[Collection(GameStaticsCollection.Name)]
public sealed class ReplayFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-replay-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Only points and distance vary, so all samples share level 12 in Time Attack and compete for
    /// the same best-ride slot.
    /// </summary>
    private static LevelRecording Sample(int points = 7, float distance = 42.5f)
    {
        var r = new LevelRecording
        {
            Level = 12, Mode = GameMode.TimeAttack, Gun = 3, PresetSeed = 99, ScreenWidth = 1600, ScreenHeight = 900,
            DirectStart = true, Autoplay = false, StartedAtUnixMs = 1_800_000_000_123,
        };
        r.Preferences.Add(new ReplayPreference("currentGun", ReplayPreferenceType.Int, 3, 0f, null));
        r.Preferences.Add(new ReplayPreference("mouseSensitivity", ReplayPreferenceType.Float, 0, 1.75f, null));
        r.Preferences.Add(new ReplayPreference("language", ReplayPreferenceType.String, 0, 0f, "zh-hant"));
        // Includes a zero-length frame, which must survive the round trip like any other.
        float[] deltas = [1f / 60f, 0.0213f, 0f, 0.1f];
        InputEvent[][] perFrame =
        [
            [new InputEvent(InputEventKind.PointerDown, new Vector2(640.5f, 300f))],
            [new InputEvent(InputEventKind.PointerMove, new Vector2(-3.25f, 1e6f)), new InputEvent(InputEventKind.KeyDown, default, 2, Key: Key.Scope)],
            [],
            [new InputEvent(InputEventKind.Touch, new Vector2(1, 2), 300, PointerPhase.Ended), new InputEvent(InputEventKind.AimAxis, new Vector2(-1f, 0.5f))],
        ];
        // Events go into one flat list, and the counts 1, 2, 0, 2 tell which frame owns which of
        // the five. Both lists must be filled in the same frame order.
        for (int i = 0; i < deltas.Length; i++)
        {
            r.FrameDeltas.Add(deltas[i]);
            r.FrameEventCounts.Add(perFrame[i].Length);
            r.Events.AddRange(perFrame[i]);
        }
        r.Shots.Add(new ReplayShot(1, 2, 4, points, distance));
        return r;
    }

    [Fact]
    public void A_recording_reads_back_as_it_was_written()
    {
        var written = Sample();
        var read = ReplayFileFormat.Read(ReplayFileFormat.Write(written), out var problem);
        Assert.Null(problem);
        Assert.NotNull(read);
        Assert.Equal((written.Level, written.Mode, written.Gun, written.PresetSeed, written.ScreenWidth, written.ScreenHeight, written.DirectStart, written.Autoplay, written.StartedAtUnixMs),
            (read.Level, read.Mode, read.Gun, read.PresetSeed, read.ScreenWidth, read.ScreenHeight, read.DirectStart, read.Autoplay, read.StartedAtUnixMs));
        // Collections are compared element by element, so order counts as well as content.
        Assert.Equal(written.Preferences, read.Preferences);
        Assert.Equal(written.Shots, read.Shots);
        Assert.Equal(written.FrameDeltas, read.FrameDeltas);
        Assert.Equal(written.FrameEventCounts, read.FrameEventCounts);
        Assert.Equal(written.Events, read.Events);
    }

    /// <summary>
    /// Each row holds a label, a function that spoils the written bytes, and a piece of the reason
    /// expected in the log. The rows reach different checks: signature, version, length, checksum
    /// and finally the body itself.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refused => new()
    {
        { "another version", b => { BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), ReplayFileFormat.Version + 1); return b; }, $"version {ReplayFileFormat.Version + 1}" },
        // Recorded before shots were zeroed: its input would launch the bullets on another path than it recorded.
        { "a version-1 file", b => { BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), 1); return b; }, "format version 1, this game reads version 2" },
        { "not a replay", b => { b[0] = (byte)'P'; return b; }, "not a replay" },
        { "cut short", b => b[..^5], "truncated" },
        { "empty", _ => [], "not a replay" },
        { "a flipped body byte", b => { b[^3] ^= 0x40; return b; }, "checksum" },
        { "a body that is not zlib, checksum matching", b => Rechecked(b, body => body.AsSpan().Fill(0x5A)), "damaged" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_foreign_or_damaged_file_is_skipped_with_one_log_line(string what, Func<byte[], byte[]> spoil, string reason)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "spoiled" + ReplayFileFormat.Extension);
        File.WriteAllBytes(path, spoil(ReplayFileFormat.Write(Sample())));
        var sink = new MemoryLogSink();
        // The log is static, so the sink is removed in the finally block; otherwise it would go on
        // collecting lines from later tests.
        Log.AddSink(sink);
        try { Assert.Null(ReplayLibrary.TryLoad(path)); }
        finally { Log.RemoveSink(sink); }
        var lines = sink.Lines.Where(l => l.Text.StartsWith("[Replay] Skipped", StringComparison.Ordinal)).ToList();
        // The label is passed as the failure message, to tell which kind of damage was not
        // reported exactly once.
        Assert.True(lines.Count == 1, what);
        Assert.Contains("spoiled", lines[0].Text);
        Assert.Contains(reason, lines[0].Text);
    }

    /// <summary>The file with its body changed and its checksum made to match, so only the body's own checks can refuse it.</summary>
    private static byte[] Rechecked(byte[] file, Action<byte[]> change)
    {
        // A range on an array makes a copy, so the changed body has to be copied back into the
        // file.
        var body = file[14..];
        change(body);
        body.CopyTo(file, 14);
        // The checksum is computed over the changed body and stored little-endian in bytes 10 to
        // 13, just before it.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), Scopeline.Engine.Storage.Crc32.Of(body));
        return file;
    }

    [Fact]
    public void The_recent_folder_keeps_the_last_fifty_levels()
    {
        var library = new ReplayLibrary(_folder);
        // Saves three more than the limit. The three-digit counter makes ordinal name order the
        // same as saving order.
        for (int i = 0; i < ReplayLibrary.RecentKept + 3; i++) Assert.NotNull(library.SaveRecent(Sample(), $"20270101-000000-{i:000}-classic-001"));
        var names = Directory.GetFiles(library.RecentFolder).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayLibrary.RecentKept, names.Count);
        // Numbers 000 to 002 are gone, so it is the oldest files that make room.
        Assert.Equal("20270101-000000-003-classic-001", names[0]);
    }

    [Theory]
    [InlineData(8, 10f, true)]     // more points in one bullet
    [InlineData(7, 50f, true)]     // as many points, longer flight
    [InlineData(7, 42.5f, false)]  // the same ride
    [InlineData(7, 42.54f, false)] // the same target hit again: the measured flight differs by centimetres
    [InlineData(6, 300f, false)]   // fewer points, however far
    public void A_level_keeps_its_best_ride(int points, float distance, bool replaces)
    {
        var library = new ReplayLibrary(_folder);
        Assert.True(library.OfferBest(Sample()));
        // The stored ride has 7 points at 42.5 m. Points decide first and distance breaks a tie,
        // but a gain of 0.04 m is too small to count as longer.
        Assert.Equal(replaces, library.OfferBest(Sample(points, distance)));
        // Single also proves that a better ride replaces the old one and is not stored beside it.
        var kept = library.BestRides().Single();
        Assert.Equal(replaces ? (points, distance) : (7, 42.5f), (kept.BestShot!.Value.Points, kept.BestShot.Value.Distance));
    }

    [Fact]
    public void A_shot_that_scored_nothing_is_never_a_best_ride()
    {
        var library = new ReplayLibrary(_folder);
        var miss = Sample(0, 90f);
        Assert.Null(miss.BestShot);
        Assert.False(library.OfferBest(miss));
        Assert.False(File.Exists(library.BestPath(miss.Level, miss.Mode)));

        // A far miss before a hit: the hit is the level's best.
        miss.Shots.Add(new ReplayShot(2, 3, 4, 3, 20f));
        // BestShot follows the added shot: 3 points at 20 m win over 0 points at 90 m, because a
        // miss does not compete at all.
        Assert.Equal((3, 20f), (miss.BestShot!.Value.Points, miss.BestShot.Value.Distance));

        // A miss kept as best by an earlier version is not listed, and the next hit takes its place.
        Directory.CreateDirectory(library.BestFolder);
        // Written straight to the best path, since OfferBest would refuse a ride without points.
        File.WriteAllBytes(library.BestPath(miss.Level, miss.Mode), ReplayFileFormat.Write(Sample(0, 90f)));
        Assert.Empty(library.BestRides());
        // The new hit flies only 10 m against the stored 90 m, so it wins only if the stored miss
        // is disregarded.
        Assert.True(library.OfferBest(Sample(2, 10f)));
        Assert.Equal(2, library.BestRides().Single().BestShot!.Value.Points);
    }
}
