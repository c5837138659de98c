using System.Runtime.CompilerServices;

namespace Scopeline.Desktop.Audio;

/// <summary>
/// The synthesis building blocks every recipe is made of: enveloped sine partials, pitch glides, filtered noise
/// bursts, plucked and bell-like tones and the subtractive sawtooth voice. Each adds into a <see cref="SampleBuffer"/>;
/// times are seconds from the start of the clip, frequencies hertz, amplitudes relative to full scale.
/// </summary>
internal static class Voices
{
    /// <summary>
    /// Every voice that reaches its length still sounding fades out over 15 % of it, kept between these bounds
    /// (seconds): a tail-off rather than a click.
    /// </summary>
    private const double MinEndFade = 0.004, MaxEndFade = 0.04;

    /// <summary>Envelopes below this (relative to the voice's peak, -80 dB) are inaudible after mastering; voices stop there.</summary>
    private const double Silent = 1e-4;

    /// <summary>Most partials one note may have (they live on the stack while it is mixed).</summary>
    private const int MaxPartials = 16;

    /// <summary>
    /// A sine partial: linear attack, then exponential decay with time constant <paramref name="decay"/> (0 = held),
    /// for at most <paramref name="length"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(SampleBuffer b, double start, double hz, double amp, double attack, double decay, double length, double phase = 0)
    {
        int rate = b.SampleRate;
        if (hz <= 0 || hz >= rate * 0.48 || amp == 0) return;
        int s0 = b.IndexOf(start);
        int n = b.Span(s0, (int)(length * rate));
        if (n == 0) return;

        // A rotating phasor costs four multiplications a sample instead of a sine call.
        double w = 2 * Math.PI * hz / rate;
        double c = Math.Cos(w), s = Math.Sin(w);
        double x = Math.Cos(phase), y = Math.Sin(phase);
        int att = Math.Max(1, (int)(attack * rate));
        int fade = EndFade(n, rate);
        double decayStep = decay > 0 ? Math.Exp(-1.0 / (decay * rate)) : 1.0;
        double env = 1.0;
        for (int i = 0; i < n; i++)
        {
            double g = env;
            if (i < att) g *= (double)i / att;
            else env *= decayStep;
            int left = n - i;
            if (left < fade) g *= (double)left / fade;
            b.Add(s0 + i, amp * g * y);
            double nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
            if (env < Silent) break;
        }
    }

    /// <summary>
    /// A sustained sine with raised-cosine attack and release around a <paramref name="hold"/>: pad voices that fade
    /// in and out smoothly across chord changes.
    /// </summary>
    public static void Swell(SampleBuffer b, double start, double hz, double amp, double attack, double hold, double release, double phase = 0) =>
        Swell(b, start, [hz], [amp], attack, hold, release, phase);

    /// <summary>Several sines sharing one raised-cosine swell (the partials and detuned copies of one pad note).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Swell(SampleBuffer b, double start, ReadOnlySpan<double> hz, ReadOnlySpan<double> amps,
        double attack, double hold, double release, double phase = 0)
    {
        int rate = b.SampleRate;
        int s0 = b.IndexOf(start);
        int att = Math.Max(1, (int)(attack * rate));
        int sus = Math.Max(0, (int)(hold * rate));
        int rel = Math.Max(1, (int)(release * rate));
        int n = b.Span(s0, att + sus + rel);
        int count = Math.Min(hz.Length, MaxPartials);
        Span<Partial> partials = stackalloc Partial[count];
        for (int k = 0; k < count; k++)
        {
            bool audible = hz[k] > 0 && hz[k] < rate * 0.48;
            double w = 2 * Math.PI * hz[k] / rate;
            partials[k] = new Partial
            {
                C = Math.Cos(w), S = Math.Sin(w), X = Math.Cos(phase + 1.3 * k), Y = Math.Sin(phase + 1.3 * k),
                Env = audible ? amps[k] : 0, Step = 1.0,
            };
        }

        // The envelope's cosine also comes from a rotating phasor: half a turn over the attack, half over the release.
        double ac = Math.Cos(Math.PI / att), asn = Math.Sin(Math.PI / att);
        double rc = Math.Cos(Math.PI / rel), rsn = Math.Sin(Math.PI / rel);
        double ex = 1, ey = 0;
        var data = b.Data;
        bool inside = s0 >= 0 && s0 + n <= data.Length;
        for (int i = 0; i < n; i++)
        {
            double g;
            if (i < att)
            {
                g = 0.5 - 0.5 * ex;
                (ex, ey) = (ex * ac - ey * asn, ex * asn + ey * ac);
            }
            else if (i < att + sus)
            {
                g = 1.0;
                (ex, ey) = (1, 0);
            }
            else
            {
                g = 0.5 + 0.5 * ex;
                (ex, ey) = (ex * rc - ey * rsn, ex * rsn + ey * rc);
            }

            double sum = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                ref var p = ref partials[k];
                sum += p.Env * p.Y;
                double nx = p.X * p.C - p.Y * p.S;
                p.Y = p.X * p.S + p.Y * p.C;
                p.X = nx;
            }

            if (inside) data[s0 + i] += (float)(g * sum);
            else b.Add(s0 + i, g * sum);
        }
    }

    /// <summary>
    /// Decaying partials sharing one attack, mixed in a single pass: partial k at <paramref name="hz"/>[k] with peak
    /// <paramref name="amps"/>[k] and decay constant <paramref name="decays"/>[k] (seconds). Stops when all have died away.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bank(SampleBuffer b, double start, double length, double attack,
        ReadOnlySpan<double> hz, ReadOnlySpan<double> amps, ReadOnlySpan<double> decays, double phase = 0)
    {
        int rate = b.SampleRate;
        int s0 = b.IndexOf(start);
        int n = b.Span(s0, (int)(length * rate));
        if (n == 0) return;
        int count = Math.Min(hz.Length, MaxPartials);
        Span<Partial> partials = stackalloc Partial[count];
        for (int k = 0; k < count; k++)
        {
            bool audible = hz[k] > 0 && hz[k] < rate * 0.48;
            double w = 2 * Math.PI * hz[k] / rate;
            partials[k] = new Partial
            {
                C = Math.Cos(w), S = Math.Sin(w), X = Math.Cos(phase + 0.7 * k), Y = Math.Sin(phase + 0.7 * k),
                Env = audible ? amps[k] : 0, Step = decays[k] > 0 ? Math.Exp(-1.0 / (decays[k] * rate)) : 1.0,
            };
        }

        double floor = Silent * MaxAbs(amps);
        int att = Math.Max(1, (int)(attack * rate));
        int fade = EndFade(n, rate);
        var data = b.Data;
        bool inside = s0 >= 0 && s0 + n <= data.Length;
        int active = count;
        for (int i = 0; i < n; i++)
        {
            double sum = 0;
            bool attacking = i < att;
            for (int k = 0; k < active; k++)
            {
                ref var p = ref partials[k];
                sum += p.Env * p.Y;
                double nx = p.X * p.C - p.Y * p.S;
                p.Y = p.X * p.S + p.Y * p.C;
                p.X = nx;
                if (!attacking) p.Env *= p.Step;
            }

            double g = attacking ? (double)i / att : 1.0;
            int left = n - i;
            if (left < fade) g *= (double)left / fade;
            if (inside) data[s0 + i] += (float)(g * sum);
            else b.Add(s0 + i, g * sum);

            // Upper partials die first: drop each one once it is inaudible, and stop when none is left.
            if ((i & 255) == 255 && !attacking)
            {
                for (int k = active - 1; k >= 0; k--)
                    if (Math.Abs(partials[k].Env) < floor) partials[k] = partials[--active];
                if (active == 0) break;
            }
        }
    }

    /// <summary>State of one partial of <see cref="Bank"/>: its phasor step (C, S), its phasor (X, Y), its envelope and decay per sample.</summary>
    private struct Partial
    {
        public double C, S, X, Y, Env, Step;
    }

    /// <summary>A sine whose pitch glides exponentially from <paramref name="hz0"/> toward <paramref name="hz1"/> (time constant <paramref name="glide"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(SampleBuffer b, double start, double hz0, double hz1, double glide, double amp, double attack, double decay, double length)
    {
        int rate = b.SampleRate;
        int s0 = b.IndexOf(start);
        int n = b.Span(s0, (int)(length * rate));
        if (n == 0 || amp == 0) return;
        int att = Math.Max(1, (int)(attack * rate));
        int fade = EndFade(n, rate);
        double decayStep = decay > 0 ? Math.Exp(-1.0 / (decay * rate)) : 1.0;
        double glideStep = glide > 0 ? Math.Exp(-1.0 / (glide * rate)) : 0.0;
        double offset = hz0 - hz1;
        double env = 1.0, phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            double g = env;
            if (i < att) g *= (double)i / att;
            else env *= decayStep;
            int left = n - i;
            if (left < fade) g *= (double)left / fade;
            b.Add(s0 + i, amp * g * Math.Sin(phase));
            phase += 2 * Math.PI * (hz1 + offset) / rate;
            offset *= glideStep;
            if (env < Silent) break;
        }
    }

    /// <summary>White noise through one or two filters, with a linear attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(SampleBuffer b, NoiseSource rng, double start, double amp, double attack, double decay, double length, Biquad filter, Biquad? second = null)
    {
        int rate = b.SampleRate;
        int s0 = b.IndexOf(start);
        int n = b.Span(s0, (int)(length * rate));
        if (n == 0 || amp == 0) return;
        bool two = second.HasValue;
        var after = second.GetValueOrDefault();
        int att = Math.Max(1, (int)(attack * rate));
        int fade = EndFade(n, rate);
        double decayStep = decay > 0 ? Math.Exp(-1.0 / (decay * rate)) : 1.0;
        double env = 1.0;
        for (int i = 0; i < n; i++)
        {
            double v = filter.Process(rng.NextSigned());
            if (two) v = after.Process(v);
            double g = env;
            if (i < att) g *= (double)i / att;
            else env *= decayStep;
            int left = n - i;
            if (left < fade) g *= (double)left / fade;
            b.Add(s0 + i, amp * g * v);
            if (env < Silent) break;
        }
    }

    /// <summary>
    /// Noise through a band-pass (or low-pass) whose frequency glides from <paramref name="hz0"/> to <paramref name="hz1"/>
    /// over the length: whooshes, squelches and fly-bys. The amplitude rises for <paramref name="attack"/>, then decays.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SweptNoise(SampleBuffer b, NoiseSource rng, double start, double length, double hz0, double hz1, double q, bool lowPass,
        double amp, double attack, double decay)
    {
        int rate = b.SampleRate;
        int s0 = b.IndexOf(start);
        int n = b.Span(s0, (int)(length * rate));
        if (n == 0 || amp == 0) return;
        const int retuneEvery = 16;
        var filter = Shape(hz0);
        int att = Math.Max(1, (int)(attack * rate));
        int fade = EndFade(n, rate);
        double decayStep = decay > 0 ? Math.Exp(-1.0 / (decay * rate)) : 1.0;
        double env = 1.0;
        double ratio = hz1 / hz0;
        for (int i = 0; i < n; i++)
        {
            if (i % retuneEvery == 0) filter.Retune(Shape(hz0 * Math.Pow(ratio, (double)i / n)));
            double v = filter.Process(rng.NextSigned());
            double g = env;
            if (i < att) g *= (double)i / att;
            else env *= decayStep;
            int left = n - i;
            if (left < fade) g *= (double)left / fade;
            b.Add(s0 + i, amp * g * v);
            if (env < Silent) break;
        }

        Biquad Shape(double hz) => lowPass ? Biquad.LowPass(hz, q, rate) : Biquad.BandPass(hz, q, rate);
    }

    /// <summary>A set of partials at <paramref name="ratios"/> of <paramref name="hz"/>: bells, chimes, ringing glass and metal.</summary>
    public static void Partials(SampleBuffer b, double start, double hz, double amp, double decay, double length,
        ReadOnlySpan<double> ratios, ReadOnlySpan<double> gains, ReadOnlySpan<double> decayScales, double attack = 0.001)
    {
        int count = Math.Min(ratios.Length, MaxPartials);
        Span<double> f = stackalloc double[count], a = stackalloc double[count], d = stackalloc double[count];
        for (int k = 0; k < count; k++)
        {
            f[k] = hz * ratios[k];
            a[k] = amp * gains[k];
            d[k] = decay * decayScales[k];
        }

        Bank(b, start, length, attack, f, a, d);
    }

    /// <summary>A plucked string or struck key: harmonics whose decay shortens as they rise.</summary>
    public static void Pluck(SampleBuffer b, double start, double hz, double amp, double decay, double length, int harmonics, double brightness)
    {
        int count = Math.Min(harmonics, MaxPartials);
        Span<double> f = stackalloc double[count], a = stackalloc double[count], d = stackalloc double[count];
        for (int k = 0; k < count; k++)
        {
            int h = k + 1;
            f[k] = hz * h;
            a[k] = amp * Math.Pow(brightness, h - 1) / h;
            d[k] = decay / (1 + 0.7 * (h - 1));
        }

        Bank(b, start, length, 0.002, f, a, d, phase: 0.3);
    }

    /// <summary>The subtractive voice: one or two band-limited sawtooths through a resonant low-pass with its own envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saw(SampleBuffer b, in SawNote note)
    {
        int rate = b.SampleRate;
        int s0 = b.IndexOf(note.Start);
        int n = b.Span(s0, (int)(note.Length * rate));
        if (n == 0) return;
        const int retuneEvery = 16;
        var filter = Biquad.LowPass(note.CutoffLow, note.Resonance, rate);
        int att = Math.Max(1, (int)(note.Attack * rate));
        int rel = Math.Max(1, Math.Min(n, (int)(note.Release * rate)));
        double detune = Math.Pow(2, note.DetuneCents / 1200);
        bool two = note.DetuneCents != 0;
        double p1 = 0, p2 = 0.37;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            double semis = -note.DropSemitones * Math.Pow((double)i / n, 2);
            if (note.VibratoSemitones > 0 && t > note.VibratoDelay)
            {
                double depth = note.VibratoSemitones * Math.Min(1, (t - note.VibratoDelay) / 0.2);
                semis += depth * Math.Sin(2 * Math.PI * note.VibratoHz * (t - note.VibratoDelay));
            }

            double hz = note.Hz * Math.Pow(2, semis / 12);
            if (i % retuneEvery == 0)
            {
                double fenv = t < note.FilterAttack ? t / note.FilterAttack : Math.Exp(-(t - note.FilterAttack) / note.FilterDecay);
                filter.Retune(Biquad.LowPass(note.CutoffLow + (note.CutoffHigh - note.CutoffLow) * fenv, note.Resonance, rate));
            }

            double v = Saw(ref p1, hz / rate);
            if (two) v = 0.6 * v + 0.4 * Saw(ref p2, hz * detune / rate);
            double g = i < att ? (double)i / att : 1.0;
            int left = n - i;
            if (left < rel) g *= (double)left / rel;
            b.Add(s0 + i, note.Amp * g * filter.Process(v));
        }
    }

    /// <summary>Soft saturation: normalises to a peak of 1, then bends the peaks through tanh for weight and punch.</summary>
    public static void Saturate(SampleBuffer b, double drive)
    {
        double peak = b.Peak();
        if (peak <= 0) return;
        double norm = 1.0 / Math.Tanh(drive);
        var data = b.Data;
        for (int i = 0; i < data.Length; i++) data[i] = (float)(Math.Tanh(drive * data[i] / peak) * norm);
    }

    /// <summary>Adds a delayed, low-passed copy of <paramref name="source"/>: a distinct reflection off something far away.</summary>
    public static void Echo(SampleBuffer b, SampleBuffer source, double delay, double gain, double lowPassHz)
    {
        var lp = Biquad.LowPass(lowPassHz, 0.7, b.SampleRate);
        int offset = b.IndexOf(delay);
        var src = source.Data;
        int n = b.Span(offset, src.Length);
        for (int i = 0; i < n; i++) b.Add(offset + i, gain * lp.Process(src[i]));
    }

    /// <summary>Frequency (hertz) of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static int EndFade(int n, int rate) =>
        Math.Max(1, Math.Min(n, (int)(Math.Clamp(0.15 * n / rate, MinEndFade, MaxEndFade) * rate)));

    private static double MaxAbs(ReadOnlySpan<double> values)
    {
        double max = 0;
        foreach (double v in values) max = Math.Max(max, Math.Abs(v));
        return max;
    }

    private static double Saw(ref double phase, double dt)
    {
        double v = 2 * phase - 1 - PolyBlep(phase, dt);
        phase += dt;
        if (phase >= 1) phase -= 1;
        return v;
    }

    // Polynomial band-limited step: removes most of the aliasing of a naive sawtooth at the jump.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
