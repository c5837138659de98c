/*
 * Measures the synthesized samples of the catalogue's clips: length, loudness, onset, decay, loop
 * joins and pitch. Theories receive clip names and look up the samples in the SynthesizedClips
 * fixture, which xUnit creates once and shares between the tests of this class, so a test must not
 * alter the arrays it gets. One-shots and loops are told apart by ClipCatalog.IsLoop, and a new
 * catalogue clip therefore joins the matching theories by itself.
 */
using Scopeline.Desktop.Audio;
using Scopeline.Engine.Audio;
using Scopeline.Game.Content.Audio;
using static Scopeline.Desktop.Tests.Audio.SignalMeasures;

namespace Scopeline.Desktop.Tests.Audio;

public sealed class ClipSynthesizerTests(SynthesizedClips clips) : IClassFixture<SynthesizedClips>
{
    private const int Rate = ClipSynthesizer.SampleRate;

    public static TheoryData<string> AllClips() => new(ClipCatalog.All.Select(c => c.Name));

    public static TheoryData<string> OneShots() => new(ClipCatalog.All.Where(c => !ClipCatalog.IsLoop(c.Name)).Select(c => c.Name));

    public static TheoryData<string> Loops() => new(ClipCatalog.All.Where(c => ClipCatalog.IsLoop(c.Name)).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_has_its_catalogue_length_is_audible_and_does_not_clip(string name)
    {
        var clip = ClipCatalog.Get(name);
        var samples = clips[name];

        Assert.Equal(ClipSynthesizer.SampleCount(clip), samples.Length);
        // A clip holds a whole number of samples, so its duration may differ from the catalogue
        // length by half a sample either way.
        Assert.InRange((double)samples.Length / Rate, clip.Length - 0.5 / Rate, clip.Length + 0.5 / Rate);

        Assert.True(Rms(samples) > 0.02, $"{name}: RMS {Rms(samples):0.0000} of full scale is close to silence");
        int peak = Peak(samples);
        Assert.True(peak >= 0.3 * FullScale, $"{name}: peak {peak} is too quiet");
        Assert.True(peak < 0.99 * FullScale, $"{name}: peak {peak} reaches full scale");
        // A single sample at 32000 or above passes; two in a row count as a flattened crest.
        Assert.True(LongestRunAtOrAbove(samples, 32000) < 2, $"{name}: flattened peaks");
    }

    [Fact]
    public void Synthesis_is_deterministic_across_runs_and_with_parallel_scheduling()
    {
        var differing = new List<string>();
        foreach (var clip in ClipCatalog.All)
        {
            var again = ClipSynthesizer.Synthesize(clip);
            var fromWav = WavFile.Parse(clips.Parallel[clip.Name]);
            Assert.Equal(Rate, fromWav.SampleRate);
            // Three renderings must agree sample for sample: the fixture's, a fresh one, and the
            // one read back from the fixture's parallel WAV data. Names are collected first so
            // that a failure lists all differing clips.
            if (!again.AsSpan().SequenceEqual(clips[clip.Name]) || !fromWav.Samples.AsSpan().SequenceEqual(clips[clip.Name]))
                differing.Add(clip.Name);
        }

        Assert.Empty(differing);
        Assert.Equal(ClipCatalog.All.Count, clips.Parallel.Count);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_at_once_and_end_in_silence(string name)
    {
        // A game sound answers its event: audible (-34 dBFS) within 30 ms, even when it swells on.
        var samples = clips[name];
        // FindIndex gives -1 when no sample is loud enough; the onset is then negative and fails
        // the range check too.
        int onset = Array.FindIndex(samples, v => Math.Abs((int)v) >= 0.02 * FullScale);
        Assert.InRange(onset / (double)Rate, 0, 0.03);
        Assert.Equal(0, samples[^1]);
        Assert.True(Math.Abs((int)samples[0]) < 0.05 * FullScale, $"{name}: starts with a jump to {samples[0]}");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_have_died_away_before_their_end(string name)
    {
        // A catalogue length too short for its sound would cut it while it still rings. Look at the 40 ms just
        // before the closing fade (15 % of the clip, at most 80 ms): it must be 24 dB below the loudest 40 ms.
        var s = clips[name];
        // The closing fade is 80 ms for a 1 s clip but 30 ms for a 0.2 s clip; the two limits meet
        // at about 0.53 s. The window is 1/25 s, the 40 ms named above.
        int fade = (int)(Math.Min(0.08, 0.15 * s.Length / Rate) * Rate), window = Rate / 25;
        double tail = Rms(s.AsSpan(s.Length - fade - window, window));
        double loudest = 0;
        // Windows overlap by three quarters, so a short burst is not missed by falling across a
        // window boundary.
        for (int i = 0; i + window <= s.Length; i += window / 4) loudest = Math.Max(loudest, Rms(s.AsSpan(i, window)));
        // The factor 0.063 is about -24 dB in amplitude.
        Assert.True(tail < 0.063 * loudest, $"{name}: {20 * Math.Log10(tail / loudest):0.0} dB before the end");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_step(string name)
    {
        var s = clips[name];
        int join = Math.Abs(s[0] - s[^1]);
        // The step at the join is judged against the steps right beside it, since a steep waveform
        // moves far between samples anyway. With neighbours of 100 a join of 316 passes; the 16
        // leaves room where the signal is nearly flat.
        int neighbours = Math.Max(Math.Abs(s[^1] - s[^2]), Math.Abs(s[1] - s[0]));
        Assert.True(join <= 0.02 * FullScale, $"{name}: step of {join} where the end meets the start");
        Assert.True(join <= 3 * neighbours + 16, $"{name}: step of {join} at the join against {neighbours} beside it");
    }

    [Theory]
    [InlineData(ClipCatalog.MusicMenu)]
    [InlineData(ClipCatalog.MusicInGame)]
    public void Music_rings_on_over_the_join_into_its_first_bar(string name)
    {
        var sheet = MusicRecipes.ByClip[name];
        Assert.Equal(sheet.Length, ClipCatalog.Get(name).Length, 1e-6);
        Assert.InRange(sheet.Length, 20, 40);

        // A note of the last chord that nothing in the first bar plays (its chord, arpeggio, bass harmonics): in a
        // seamless loop it is still ringing when the loop starts again; a loop rendered as a one-shot starts without it.
        double[] firstBar = [.. sheet.Chords[0].SelectMany(m => new[] { m, m + 12, m + 24 }).Select(Voices.Midi),
            .. Enumerable.Range(1, 6).Select(h => h * Voices.Midi(sheet.BassRoots[0]))];
        // The 30 Hz gap keeps the first bar's own notes from being mistaken for the held one.
        // First throws if the last chord has no such note, so a changed score must keep one for
        // this test to work.
        double held = sheet.Chords[^1].Select(Voices.Midi).First(f => firstBar.All(p => Math.Abs(p - f) > 30));

        var s = clips[name];
        const int window = 4096;
        double atEnd = Magnitude(s, s.Length - window, window, held, Rate);
        double atStart = Magnitude(s, 0, window, held, Rate);
        // The note may decay across the join, but must keep more than 30 % of its magnitude at the
        // end.
        Assert.True(atStart > 0.3 * atEnd, $"{name}: {held:0} Hz at the start {atStart:0.0} against {atEnd:0.0} at the end");

        // And no fade at either end: the level just before the join matches the level just after it.
        int quarter = Rate / 4;
        // The ratio allows a change of about 6 dB either way between the two quarter seconds.
        Assert.InRange(Rms(s.AsSpan(0, quarter)) / Rms(s.AsSpan(s.Length - quarter)), 0.5, 2.0);
    }

    [Fact]
    public void Points_clips_rise_a_semitone_at_a_time()
    {
        var pitches = ClipCatalog.PointsClips.Select(c => DominantFrequency(clips[c.Name], Rate, 0.02, 200, 3000)).ToArray();
        // An equal-tempered semitone is a ratio of about 1.059, inside the range; a repeated pitch
        // gives 1 and a whole tone about 1.122, both outside.
        for (int k = 1; k < pitches.Length; k++)
            Assert.InRange(pitches[k] / pitches[k - 1], 1.04, 1.08);
    }

    [Fact]
    public void Star_chimes_rise()
    {
        double[] pitches = [.. new[] { ClipCatalog.Star1, ClipCatalog.Star2, ClipCatalog.Star3 }
            .Select(n => DominantFrequency(clips[n], Rate, 0.02, 300, 3000))];
        // Strict comparison also rejects two stars with equal pitch; the size of the rise is left
        // free.
        Assert.True(pitches[0] < pitches[1] && pitches[1] < pitches[2], string.Join(", ", pitches));
    }

    [Fact]
    public void A_name_without_a_recipe_is_refused()
    {
        // Built by hand because the catalogue would refuse the name first; this way the refusal
        // comes from the synthesizer itself.
        var unknown = new AudioClip("no_such_clip", 0.5f);
        Assert.False(ClipSynthesizer.CanSynthesize(unknown.Name));
        Assert.Throws<KeyNotFoundException>(() => ClipSynthesizer.Synthesize(unknown));
    }
}
