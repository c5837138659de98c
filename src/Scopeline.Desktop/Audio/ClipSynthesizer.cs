using Scopeline.Engine.Audio;
using Scopeline.Game.Content.Audio;

namespace Scopeline.Desktop.Audio;

/// <summary>
/// Makes the samples of every catalogue clip in code, so the game ships no audio files: 16-bit mono PCM at
/// <see cref="SampleRate"/>, exactly as long as the catalogue says, identical on every run. Loops come out seamless.
/// The host wraps the result with <see cref="SynthesizeWav"/> and hands the bytes to the window library's wave loader.
/// </summary>
public static class ClipSynthesizer
{
    /// <summary>Samples per second of every synthesised clip.</summary>
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, ClipRecipe> Recipes = BuildRecipes();

    /// <summary>Whether a recipe exists for that clip name.</summary>
    public static bool CanSynthesize(string name) => Recipes.ContainsKey(name);

    /// <summary>Number of samples of a clip: its catalogue length at <see cref="SampleRate"/>, rounded to the nearest sample.</summary>
    public static int SampleCount(AudioClip clip) => (int)Math.Round((double)clip.Length * SampleRate);

    /// <summary>The clip's samples; throws for a name without a recipe.</summary>
    public static short[] Synthesize(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Recipes.TryGetValue(clip.Name, out var recipe))
            throw new KeyNotFoundException($"No synthesis recipe for audio clip '{clip.Name}'.");
        var buffer = new SampleBuffer(SampleCount(clip), SampleRate, recipe.Loop);
        recipe.Render(buffer, NoiseSource.ForName(clip.Name));
        return Mastering.Finish(buffer, recipe.Peak);
    }

    /// <summary>The clip as a complete WAV file in memory.</summary>
    public static byte[] SynthesizeWav(AudioClip clip) => WavWriter.Write(Synthesize(clip), SampleRate);

    /// <summary>
    /// Every catalogue clip as WAV bytes, by name. Clips are independent, so they are made in parallel; each one's
    /// random numbers come from its own name, which keeps the result the same however the work is scheduled.
    /// </summary>
    public static IReadOnlyDictionary<string, byte[]> SynthesizeAllWav()
    {
        var clips = ClipCatalog.All;
        var results = new byte[clips.Count][];
        // Longest first, handed out one at a time, so the music does not start last and hold everything up.
        int[] order = Enumerable.Range(0, clips.Count).OrderByDescending(i => clips[i].Length).ToArray();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            i => results[i] = SynthesizeWav(clips[i]));
        var byName = new Dictionary<string, byte[]>(clips.Count, StringComparer.Ordinal);
        for (int i = 0; i < clips.Count; i++) byName.Add(clips[i].Name, results[i]);
        return byName;
    }

    private static Dictionary<string, ClipRecipe> BuildRecipes()
    {
        // Peaks set the loudness of each clip against the others: shots and hits near full scale, interface
        // sounds well below them, music lowest (its source also plays at half volume).
        var recipes = new Dictionary<string, ClipRecipe>(StringComparer.Ordinal)
        {
            [ClipCatalog.GunShotRifle] = new((b, r) => GunRecipes.Shot(b, r, GunRecipes.Rifle), 0.95),
            [ClipCatalog.GunShotCarbine] = new((b, r) => GunRecipes.Shot(b, r, GunRecipes.Carbine), 0.93),
            [ClipCatalog.GunShotSniper] = new((b, r) => GunRecipes.Shot(b, r, GunRecipes.Sniper), 0.97),
            [ClipCatalog.GunShotMagnum] = new((b, r) => GunRecipes.Shot(b, r, GunRecipes.Magnum), 0.97),
            [ClipCatalog.GunShotSuppressed] = new(GunRecipes.Suppressed, 0.8),
            [ClipCatalog.GunReady] = new(GunRecipes.Ready, 0.7),
            [ClipCatalog.ScopeIn] = new(GunRecipes.ScopeIn, 0.55),
            [ClipCatalog.BulletFlyby] = new(GunRecipes.Flyby, 0.6),
            [ClipCatalog.GlassBreak] = new(ImpactRecipes.Glass, 0.85),
            [ClipCatalog.BalloonPop] = new(ImpactRecipes.Balloon, 0.85),
            [ClipCatalog.FruitSplat] = new(ImpactRecipes.Fruit, 0.85),
            [ClipCatalog.BoardThunk] = new(ImpactRecipes.Board, 0.85),
            [ClipCatalog.PlateSmash] = new(ImpactRecipes.Plate, 0.85),
            [ClipCatalog.PotBreak] = new(ImpactRecipes.Pot, 0.85),
            [ClipCatalog.MetalPing] = new(ImpactRecipes.Metal, 0.75),
            [ClipCatalog.Click] = new(InterfaceRecipes.Click, 0.5),
            [ClipCatalog.Coins] = new(InterfaceRecipes.Coins, 0.6),
            [ClipCatalog.Star1] = new((b, r) => InterfaceRecipes.Star(b, r, 1), 0.6),
            [ClipCatalog.Star2] = new((b, r) => InterfaceRecipes.Star(b, r, 2), 0.62),
            [ClipCatalog.Star3] = new((b, r) => InterfaceRecipes.Star(b, r, 3), 0.65),
            [ClipCatalog.WinBurst] = new(ResultRecipes.WinBurst, 0.75),
            [ClipCatalog.WinFanfare] = new(ResultRecipes.Fanfare, 0.75),
            [ClipCatalog.LevelFail] = new(ResultRecipes.Fail, 0.7),
            [ClipCatalog.TimeWarningLoop] = new(InterfaceRecipes.Warning, 0.5, Loop: true),
        };
        foreach (var (name, sheet) in MusicRecipes.ByClip)
            recipes[name] = new((b, _) => SongRenderer.Render(b, name, sheet), 0.7, Loop: true);
        for (int k = 0; k < ClipCatalog.PointsClipCount; k++)
        {
            int index = k;
            recipes[ClipCatalog.PointsName(k)] = new((b, r) => InterfaceRecipes.Points(b, r, index), 0.55);
        }

        return recipes;
    }
}
