using System.Runtime.CompilerServices;

namespace Scopeline.Desktop.Audio;

/// <summary>
/// A small mono room reverb (eight damped feedback combs into four all-passes) that gives the dry synthesised
/// sounds a space to sit in. On a circular buffer it runs the loop twice and keeps the second pass, so the tail
/// of the loop's end rings on into its start and the loop stays seamless.
/// </summary>
internal static class Reverb
{
    // Mutually prime delay lengths (samples at 44.1 kHz) so the echoes smear into a tail instead of a pitch.
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassDelays = [556, 441, 341, 225];
    private const double InputGain = 0.015;
    private const double AllPassFeedback = 0.5;

    /// <summary>Warm-up of a loop (seconds): enough for the longest tail to fall below 16-bit resolution.</summary>
    private const double WarmUp = 4.0;

    /// <param name="b">buffer processed in place</param>
    /// <param name="roomSize">comb feedback, 0.7 (small room) to 0.95 (hall)</param>
    /// <param name="damping">high-frequency loss per echo, 0 (bright) to 1 (dull)</param>
    /// <param name="wet">level of the reverberated signal added to the dry one</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(SampleBuffer b, double roomSize, double damping, double wet)
    {
        var data = b.Data;
        int n = data.Length;
        if (n == 0 || wet == 0) return;
        double scale = b.SampleRate / 44100.0;
        var combs = CombDelays.Select(d => new double[Math.Max(1, (int)(d * scale))]).ToArray();
        var combIndex = new int[combs.Length];
        var combStore = new double[combs.Length];
        var allPasses = AllPassDelays.Select(d => new double[Math.Max(1, (int)(d * scale))]).ToArray();
        var allPassIndex = new int[allPasses.Length];
        var output = new float[n];
        int passes = b.Circular ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool keep = pass == passes - 1;
            int from = keep ? 0 : Math.Max(0, n - (int)(WarmUp * b.SampleRate));
            for (int i = from; i < n; i++)
            {
                double input = data[i] * InputGain;
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    int k = combIndex[c];
                    double y = line[k];
                    combStore[c] = y * (1 - damping) + combStore[c] * damping;
                    line[k] = input + combStore[c] * roomSize;
                    combIndex[c] = k + 1 == line.Length ? 0 : k + 1;
                    sum += y;
                }

                for (int a = 0; a < allPasses.Length; a++)
                {
                    var line = allPasses[a];
                    int k = allPassIndex[a];
                    double delayed = line[k];
                    line[k] = sum + delayed * AllPassFeedback;
                    sum = delayed - sum;
                    allPassIndex[a] = k + 1 == line.Length ? 0 : k + 1;
                }

                if (keep) output[i] = (float)(data[i] + wet * sum);
            }
        }

        Array.Copy(output, data, n);
    }
}
