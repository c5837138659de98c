using BenchmarkDotNet.Attributes;
using Scopeline.Game.Content.Promotion;

namespace Scopeline.Bench;

/// <summary>
/// Reading one shipped house-ad poster (960×540 PNG embedded in the game) into a sprite, as the start-up scene does
/// three times while it lays out the house-ad popup on the main thread.
/// </summary>
[MemoryDiagnoser]
public class HouseAdPosterBenchmarks
{
    [Params(0, 1, 2)]
    public int Poster { get; set; }

    [Benchmark]
    public int Read() => HouseAdPictures.Draw(Poster).Pixels!.Length;
}
