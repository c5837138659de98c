using BenchmarkDotNet.Attributes;
using Scopeline.Desktop.Audio;
using Scopeline.Engine.Audio;
using Scopeline.Game.Content.Audio;

namespace Scopeline.Bench;

/// <summary>
/// Cost of making the game's sounds at start: every catalogue clip as WAV bytes the way the host does it
/// (in parallel), the same on one thread, the longest clip (the in-level music loop, which bounds the parallel
/// time) and one typical effect.
/// </summary>
[MemoryDiagnoser]
public class AudioSynthesisBenchmarks
{
    private readonly AudioClip _music = ClipCatalog.Get(ClipCatalog.MusicInGame);
    private readonly AudioClip _shot = ClipCatalog.Get(ClipCatalog.GunShotRifle);

    [Benchmark(Baseline = true)]
    public int AllClipsAtStart() => ClipSynthesizer.SynthesizeAllWav().Count;

    [Benchmark]
    public int AllClipsOneThread()
    {
        int bytes = 0;
        foreach (var clip in ClipCatalog.All) bytes += ClipSynthesizer.SynthesizeWav(clip).Length;
        return bytes;
    }

    [Benchmark]
    public int InGameMusic() => ClipSynthesizer.Synthesize(_music).Length;

    [Benchmark]
    public int RifleShot() => ClipSynthesizer.Synthesize(_shot).Length;
}
