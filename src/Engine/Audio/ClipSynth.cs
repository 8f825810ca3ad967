namespace Sandbox.Engine.Audio;

/// <summary>
/// Deterministic generators of the built-in clips: oscillators with exponential pitch sweeps
/// and attack–decay envelopes, and seeded, low-passed noise. Each clip is normalised to the
/// same peak, so the clips sound about equally loud.
/// </summary>
internal static class ClipSynth
{
    public const int SampleRate = 22050;

    private const float Peak = 0.8f;

    // A few milliseconds of fade-out so a tone or a clip never ends on a click.
    private const double EndFade = 0.004;

    private enum Shape
    {
        Sine,
        Square,
        Triangle,
    }

    public static float[] Hit()
    {
        float[] b = Buffer(0.15);
        Noise(b, seed: 11, start: 0, duration: 0.15, amplitude: 0.7f, decay: 0.018, smoothing: 0.35f);
        Tone(b, Shape.Sine, 240, 90, start: 0, duration: 0.15, amplitude: 0.8f, decay: 0.035);
        return Finish(b);
    }

    public static float[] Thud()
    {
        float[] b = Buffer(0.3);
        Tone(b, Shape.Sine, 120, 45, start: 0, duration: 0.3, amplitude: 1f, decay: 0.07);
        Noise(b, seed: 23, start: 0, duration: 0.1, amplitude: 0.8f, decay: 0.025, smoothing: 0.08f);
        return Finish(b);
    }

    public static float[] Shot()
    {
        float[] b = Buffer(0.4);
        Noise(b, seed: 37, start: 0, duration: 0.4, amplitude: 1f, decay: 0.05, smoothing: 0.7f);
        Noise(b, seed: 41, start: 0, duration: 0.4, amplitude: 0.9f, decay: 0.14, smoothing: 0.06f);
        Tone(b, Shape.Sine, 420, 55, start: 0, duration: 0.25, amplitude: 0.7f, decay: 0.05);
        return Finish(b);
    }

    /// <summary>Whole numbers of every cycle fit the clip, so it loops without a seam.</summary>
    public static float[] Beam()
    {
        const double length = 0.5;
        float[] b = Buffer(length);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SampleRate;
            float wobble = 0.12f * Cycle(6 * t);
            float tremolo = 1 + (0.25f * Cycle(8 * t));
            float hum = (0.55f * Cycle((220 * t) + wobble))
                + (0.3f * Cycle((440 * t) + (2 * wobble)))
                + (0.25f * Cycle(110 * t));
            b[i] = hum * tremolo;
        }
        return Finish(b, loops: true);
    }

    public static float[] Explosion()
    {
        float[] b = Buffer(1.6);
        Noise(b, seed: 53, start: 0, duration: 0.3, amplitude: 0.8f, decay: 0.06, smoothing: 0.5f);
        // Heavy low-passing leaves little of the noise's level, hence the large amplitude.
        Noise(b, seed: 59, start: 0, duration: 1.6, amplitude: 3f, decay: 0.45, smoothing: 0.06f, attack: 0.01);
        Tone(b, Shape.Sine, 75, 28, start: 0, duration: 1.6, amplitude: 0.35f, decay: 0.5, attack: 0.01);
        return Finish(b);
    }

    public static float[] Click()
    {
        float[] b = Buffer(0.04);
        Tone(b, Shape.Sine, 2000, 1500, start: 0, duration: 0.04, amplitude: 1f, decay: 0.006);
        Noise(b, seed: 67, start: 0, duration: 0.01, amplitude: 0.3f, decay: 0.002, smoothing: 1f);
        return Finish(b);
    }

    public static float[] Coin()
    {
        float[] b = Buffer(0.45);
        Tone(b, Shape.Square, 987.77, 987.77, start: 0, duration: 0.08, amplitude: 0.35f, decay: double.PositiveInfinity);
        Tone(b, Shape.Square, 1318.51, 1318.51, start: 0.08, duration: 0.37, amplitude: 0.35f, decay: 0.12);
        Tone(b, Shape.Sine, 2637.02, 2637.02, start: 0.08, duration: 0.37, amplitude: 0.15f, decay: 0.08);
        return Finish(b);
    }

    public static float[] Success()
    {
        float[] b = Buffer(0.65);
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (int n = 0; n < notes.Length; n++)
        {
            double start = n * 0.09;
            Tone(b, Shape.Triangle, notes[n], notes[n], start, duration: 0.65 - start, amplitude: 0.5f, decay: n == notes.Length - 1 ? 0.2 : 0.07);
        }
        return Finish(b);
    }

    public static float[] Error()
    {
        float[] b = Buffer(0.4);
        Tone(b, Shape.Square, 196, 190, start: 0, duration: 0.16, amplitude: 0.5f, decay: 0.3);
        Tone(b, Shape.Square, 147, 140, start: 0.18, duration: 0.22, amplitude: 0.5f, decay: 0.12);
        return Finish(b);
    }

    /// <summary>
    /// A calm loop for the menus and the sandbox: four bars of plucked arpeggios over a bass (C, A minor,
    /// F, G at 100 beats a minute), every note dying away before the next bar, so the loop has no seam.
    /// </summary>
    public static float[] Music()
    {
        const double eighth = 0.3;
        const double bar = 8 * eighth;
        double[][] chords =
        [
            [261.63, 329.63, 392.00, 523.25],
            [220.00, 261.63, 329.63, 440.00],
            [174.61, 220.00, 261.63, 349.23],
            [196.00, 246.94, 293.66, 392.00],
        ];
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
        float[] b = Buffer(chords.Length * bar);
        for (int c = 0; c < chords.Length; c++)
        {
            double start = c * bar;
            Tone(b, Shape.Sine, chords[c][0] / 2, chords[c][0] / 2, start, bar, amplitude: 0.45f, decay: 0.5, attack: 0.02);
            for (int n = 0; n < pattern.Length; n++)
            {
                Tone(b, Shape.Triangle, chords[c][pattern[n]], chords[c][pattern[n]], start + n * eighth, eighth, amplitude: 0.3f, decay: 0.07, attack: 0.005);
            }
        }
        return Finish(b, loops: true);
    }

    /// <summary>The sine of a phase counted in cycles, reduced first so float precision holds.</summary>
    private static float Cycle(double cycles) => MathF.Sin(MathF.Tau * (float)(cycles - Math.Floor(cycles)));

    private static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>Adds an oscillator sweeping exponentially from one pitch to another, with a linear attack, an exponential decay and a short release.</summary>
    private static void Tone(float[] b, Shape shape, double fromHz, double toHz, double start, double duration, float amplitude, double decay, double attack = 0.001)
    {
        (int first, int count) = Span(b, start, duration);
        var envelope = new Envelope(amplitude, attack, decay);
        double ratio = Math.Pow(toHz / fromHz, 1.0 / count);
        double step = fromHz / SampleRate;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float cycle = (float)phase;
            float wave = shape switch
            {
                Shape.Square => cycle < 0.5f ? 1f : -1f,
                Shape.Triangle => (4f * MathF.Abs(cycle - 0.5f)) - 1f,
                _ => MathF.Sin(MathF.Tau * cycle),
            };
            float release = Math.Min(1f, (count - i) / (float)(EndFade * SampleRate));
            b[first + i] += envelope.Next() * release * wave;
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
            step *= ratio;
        }
    }

    /// <summary>Adds seeded white noise through a one-pole low-pass (<paramref name="smoothing"/> 1 passes everything, near 0 only rumble).</summary>
    private static void Noise(float[] b, uint seed, double start, double duration, float amplitude, double decay, float smoothing, double attack = 0.001)
    {
        (int first, int count) = Span(b, start, duration);
        var envelope = new Envelope(amplitude, attack, decay);
        uint state = seed;
        float filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            // xorshift32: the same noise on every run and every machine.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state / (float)uint.MaxValue * 2f) - 1f;
            filtered += smoothing * (white - filtered);
            b[first + i] += envelope.Next() * filtered;
        }
    }

    private static (int First, int Count) Span(float[] b, double start, double duration)
    {
        int first = (int)Math.Round(start * SampleRate);
        return (first, Math.Min(b.Length - first, (int)Math.Round(duration * SampleRate)));
    }

    /// <summary>A linear attack into an exponential decay, stepped one sample at a time.</summary>
    private struct Envelope(float amplitude, double attack, double decay)
    {
        private readonly double _attackStep = 1.0 / Math.Max(1.0, attack * SampleRate);
        private readonly double _decayFactor = Math.Exp(-1.0 / (decay * SampleRate));
        private double _rise;
        private double _fall = amplitude;

        public float Next()
        {
            _rise = Math.Min(1.0, _rise + _attackStep);
            float value = (float)(_rise * _fall);
            _fall *= _decayFactor;
            return value;
        }
    }

    private static float[] Finish(float[] b, bool loops = false)
    {
        if (!loops)
        {
            int fade = Math.Min(b.Length, (int)(EndFade * SampleRate));
            for (int i = 0; i < fade; i++)
            {
                b[b.Length - 1 - i] *= i / (float)fade;
            }
        }
        float peak = 0f;
        foreach (float s in b)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        float gain = Peak / peak;
        for (int i = 0; i < b.Length; i++)
        {
            b[i] *= gain;
        }
        return b;
    }
}
