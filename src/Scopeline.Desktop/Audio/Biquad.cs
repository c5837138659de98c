namespace Scopeline.Desktop.Audio;

/// <summary>
/// Second-order IIR filter (direct form I) with the usual audio-cookbook low-pass, high-pass and band-pass shapes.
/// A value type: copying a configured filter gives a fresh one with its own state.
/// </summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <summary>Passes the signal through unchanged.</summary>
    public static Biquad Pass => new() { _b0 = 1 };

    public static Biquad LowPass(double cutoffHz, double q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoffHz, q, sampleRate);
        return Normalised((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double cutoffHz, double q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoffHz, q, sampleRate);
        return Normalised((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double centreHz, double q, int sampleRate)
    {
        var (cos, alpha) = Prepare(centreHz, q, sampleRate);
        return Normalised(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Takes the coefficients of <paramref name="shape"/> and keeps this filter's state (for swept filters).</summary>
    public void Retune(in Biquad shape)
    {
        _b0 = shape._b0;
        _b1 = shape._b1;
        _b2 = shape._b2;
        _a1 = shape._a1;
        _a2 = shape._a2;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Prepare(double hz, double q, int sampleRate)
    {
        // Keep the corner inside (0, Nyquist) so a careless recipe cannot produce an unstable filter.
        double f = Math.Clamp(hz, 10.0, sampleRate * 0.45);
        double w = 2 * Math.PI * f / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }

    private static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) =>
        new() { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0 };
}
