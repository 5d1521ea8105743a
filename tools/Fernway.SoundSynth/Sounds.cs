namespace Fernway.SoundSynth;

/// <summary>
/// The sounds themselves. The music clips loop without a seam: notes are rendered into a ring so
/// that the tails of the last notes ring on over the start, and the pad's frequencies are whole
/// multiples of the loop's rate so that every wave ends where it began.
/// </summary>
public static class Sounds
{
    public const int SampleRate = 22050;

    private const float LoopSeconds = 8f;

    /// <summary>A soft tap: a short wooden knock, about 80 ms.</summary>
    public static float[] Tap()
    {
        var samples = new float[(int)(0.08f * SampleRate)];
        uint noise = 0x9E3779B9;
        float smoothed = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.0015f);
            float body = MathF.Sin(2f * MathF.PI * 420f * t) * MathF.Exp(-t / 0.018f);
            float knock = MathF.Sin(2f * MathF.PI * 1650f * t) * MathF.Exp(-t / 0.006f);
            smoothed += 0.25f * (White(ref noise) - smoothed);
            float breath = smoothed * MathF.Exp(-t / 0.004f);
            samples[i] = 0.45f * attack * (0.7f * body + 0.35f * knock + 0.3f * breath);
        }
        FadeEnd(samples, 0.01f);
        return samples;
    }

    /// <summary>A short two-note chime (A5, then E6), bell partials ringing out over about 1.6 s.</summary>
    public static float[] Chime()
    {
        var samples = new float[(int)(1.6f * SampleRate)];
        Bell(samples, 880f, 0f, 0.32f);
        Bell(samples, 1318.5f, 0.12f, 0.26f);
        Normalize(samples, 0.5f);
        FadeEnd(samples, 0.08f);
        return samples;
    }

    /// <summary>Slow piano-like notes in A minor over a bass of A and F: an eight-second loop.</summary>
    public static float[] PianoLoop()
    {
        var ring = new float[(int)(LoopSeconds * SampleRate)];
        // Midi notes, one a second.
        int[] melody = [57, 64, 72, 71, 69, 64, 67, 64];
        for (int i = 0; i < melody.Length; i++)
            Piano(ring, Midi(melody[i]), i * 1f, 0.16f, 2.2f);
        Piano(ring, Midi(45), 0f, 0.14f, 3.5f);
        Piano(ring, Midi(41), 4f, 0.14f, 3.5f);
        Normalize(ring, 0.45f);
        return ring;
    }

    /// <summary>A soft pad crossfading between A minor and D minor chords: an eight-second loop.</summary>
    public static float[] PadLoop()
    {
        var samples = new float[(int)(LoopSeconds * SampleRate)];
        float[] aMinor = [Midi(57), Midi(60), Midi(64), Midi(45)];
        float[] dMinor = [Midi(62), Midi(65), Midi(69), Midi(50)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Each chord swells in while the other fades: one slow cycle per loop.
            float wA = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * t / LoopSeconds);
            float tremolo = 1f + 0.08f * MathF.Sin(2f * MathF.PI * 2f * t / LoopSeconds);
            samples[i] = tremolo * (wA * Chord(aMinor, t) + (1f - wA) * Chord(dMinor, t));
        }
        Normalize(samples, 0.35f);
        return samples;
    }

    private static float Chord(float[] notes, float t)
    {
        float sum = 0f;
        foreach (var f in notes)
        {
            // Three slightly detuned copies and a quiet octave give the pad its width.
            sum += MathF.Sin(2f * MathF.PI * Wrap(f) * t);
            sum += 0.6f * MathF.Sin(2f * MathF.PI * Wrap(f * 1.003f) * t);
            sum += 0.6f * MathF.Sin(2f * MathF.PI * Wrap(f * 0.997f) * t);
            sum += 0.15f * MathF.Sin(2f * MathF.PI * Wrap(f * 2f) * t);
        }
        return sum;
    }

    /// <summary>The nearest frequency that fits a whole number of cycles into the loop.</summary>
    private static float Wrap(float f) => MathF.Round(f * LoopSeconds) / LoopSeconds;

    internal static void Bell(float[] into, float f0, float start, float gain)
    {
        (float Ratio, float Amp, float Decay)[] partials = [(1f, 1f, 1.1f), (2f, 0.45f, 0.7f), (2.76f, 0.3f, 0.45f), (5.4f, 0.15f, 0.25f), (8.93f, 0.07f, 0.15f)];
        int first = (int)(start * SampleRate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.002f);
            float v = 0f;
            foreach (var (ratio, amp, decay) in partials)
                v += amp * MathF.Sin(2f * MathF.PI * f0 * ratio * t) * MathF.Exp(-t / decay);
            into[i] += gain * attack * v;
        }
    }

    /// <summary>A piano-like note added into a ring: slightly stretched harmonics, the higher ones dying sooner.</summary>
    private static void Piano(float[] ring, float f0, float start, float gain, float length)
    {
        const float stiffness = 0.0004f;
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int k = 0; k < count; k++)
        {
            float t = k / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.004f);
            float v = 0f;
            for (int n = 1; n <= 6; n++)
            {
                float f = n * f0 * MathF.Sqrt(1f + stiffness * n * n);
                if (f > SampleRate / 2f)
                    break;
                float decay = 1.4f / MathF.Pow(n, 0.7f);
                v += MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t / decay) / MathF.Pow(n, 1.5f);
            }
            // The tail of a note dies out smoothly before its rendered length.
            float release = MathF.Min(1f, (length - t) / 0.3f);
            ring[(first + k) % ring.Length] += gain * attack * release * v;
        }
    }

    /// <summary>White noise from -1 to 1: one xorshift step of <paramref name="state"/>, the same on every run for a given seed.</summary>
    internal static float White(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    internal static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    internal static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f)
            return;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= peak / max;
    }

    internal static void FadeEnd(float[] samples, float seconds)
    {
        int n = Math.Min(samples.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
            samples[samples.Length - 1 - i] *= i / (float)n;
    }
}
