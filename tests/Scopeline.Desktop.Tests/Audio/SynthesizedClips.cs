using Scopeline.Desktop.Audio;
using Scopeline.Game.Content.Audio;

namespace Scopeline.Desktop.Tests.Audio;

/// <summary>
/// Every catalogue clip synthesised once, one by one, and once more through the parallel start-up path,
/// shared by the audio tests so the work is done once per run.
/// </summary>
public sealed class SynthesizedClips
{
    public SynthesizedClips()
    {
        foreach (var clip in ClipCatalog.All) Sequential[clip.Name] = ClipSynthesizer.Synthesize(clip);
        Parallel = ClipSynthesizer.SynthesizeAllWav();
    }

    public Dictionary<string, short[]> Sequential { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, byte[]> Parallel { get; }

    public short[] this[string name] => Sequential[name];
}
