namespace Fernway.SoundSynth;

/// <summary>
/// The rainy night's ambience: the rain heard indoors (drumming on a roof, muffled, with drips), the
/// rain heard outdoors (open, hissing, with a distant rumble), a thunderclap for the lightning behind
/// a window, and the crackle of sparks when a lock gives. The two rain sounds are seamless loops.
/// Deterministic like the other sounds.
/// </summary>
public static class AmbienceSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>Rain on a porch roof: low, dense drumming and the odd heavy drip, a 6 s loop.</summary>
    public static float[] RainInside() => RainLoop(6f, 0x2545F491, hiss: 0.25f, body: 0.95f, smoothing: 0.06f, drips: 2.5f, rumble: 0f);

    /// <summary>Rain in the open: bright hiss over a body of falling water and a far rumble that swells once, a 7 s loop.</summary>
    public static float[] RainThunder() => RainLoop(7f, 0x68E31DA4, hiss: 0.8f, body: 0.6f, smoothing: 0.22f, drips: 9f, rumble: 0.55f);

    /// <summary>A thunderclap: a tearing crack, then a rolling rumble that fades over about 3.5 s.</summary>
    public static float[] Thunder()
    {
        var samples = new float[(int)(3.6f * Rate)];
        uint noise = 0xB5297A4D;
        float low = 0f, lower = 0f, crackLow = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float n = Sounds.White(ref noise);
            crackLow += 0.35f * (n - crackLow);
            float crack = crackLow * MathF.Exp(-t / 0.09f) * (t < 0.004f ? t / 0.004f : 1f);
            low += 0.02f * (n - low);
            lower += 0.01f * (low - lower);
            // The rumble rolls: a few slow swells under an overall decay.
            float roll = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 1.3f * t + 1.1f) * MathF.Sin(2f * MathF.PI * 0.45f * t + 0.3f);
            float rumble = lower * 9f * roll * MathF.Min(1f, t / 0.12f) * MathF.Exp(-t / 1.3f);
            samples[i] = 0.7f * crack + rumble;
        }
        Sounds.Normalize(samples, 0.8f);
        Sounds.FadeEnd(samples, 0.4f);
        return samples;
    }

    /// <summary>Sparks flying: a sizzle under a scatter of sharp crackles, about 0.9 s.</summary>
    public static float[] Sparks()
    {
        var samples = new float[(int)(0.9f * Rate)];
        uint noise = 0x1B873593;
        uint pops = 0xCC9E2D51;
        float high = 0f, previous = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float n = Sounds.White(ref noise);
            // A high pass leaves the sizzle's hiss.
            high = 0.9f * (high + n - previous);
            previous = n;
            samples[i] = 0.25f * high * MathF.Exp(-t / 0.35f);
        }
        for (int k = 0; k < 38; k++)
        {
            float at = (Sounds.White(ref pops) * 0.5f + 0.5f) * 0.75f * ((Sounds.White(ref pops) * 0.5f + 0.5f) * 0.7f + 0.3f);
            float gain = 0.4f + 0.6f * (Sounds.White(ref pops) * 0.5f + 0.5f);
            Click(samples, at, gain * MathF.Exp(-at / 0.5f), ref pops);
        }
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.1f);
        return samples;
    }

    private static float[] RainLoop(float seconds, uint seed, float hiss, float body, float smoothing, float drips, float rumble)
    {
        int length = (int)(seconds * Rate);
        int fade = Rate / 2;
        // Made longer by the fade, whose tail is then blended into the head, so the loop has no seam.
        var raw = new float[length + fade];
        uint noise = seed;
        float low = 0f, lowest = 0f, deep = 0f, deeper = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)Rate;
            float n = Sounds.White(ref noise);
            low += smoothing * (n - low);
            lowest += 0.03f * (low - lowest);
            deep += 0.004f * (n - deep);
            deeper += 0.004f * (deep - deeper);
            // The shower thickens and thins a little, never in step with the loop's length.
            float gusts = 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * t / seconds * 2f) * MathF.Sin(2f * MathF.PI * 0.37f * t);
            float swell = MathF.Pow(MathF.Sin(MathF.PI * t / (seconds + 0.5f)), 2f);
            raw[i] = gusts * (hiss * (n - low) * 0.5f + body * low * 2.5f + 0.8f * body * lowest * 6f) + rumble * deeper * 60f * swell;
        }
        uint dripNoise = seed ^ 0x5bd1e995;
        int count = (int)(drips * seconds);
        for (int k = 0; k < count; k++)
        {
            float at = (Sounds.White(ref dripNoise) * 0.5f + 0.5f) * (seconds - 0.1f);
            Drip(raw, at, 0.25f + 0.2f * Sounds.White(ref dripNoise), 900f + 700f * Sounds.White(ref dripNoise));
        }
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            float w = i < fade ? i / (float)fade : 1f;
            samples[i] = raw[i] * w + (i < fade ? raw[length + i] * (1f - w) : 0f);
        }
        Sounds.Normalize(samples, 0.55f);
        return samples;
    }

    // A drop on wood or a gutter: a short falling chirp.
    private static void Drip(float[] into, float start, float gain, float pitch)
    {
        int from = (int)(start * Rate);
        int span = (int)(0.05f * Rate);
        for (int i = 0; i < span && from + i < into.Length; i++)
        {
            float t = i / (float)Rate;
            into[from + i] += gain * MathF.Sin(2f * MathF.PI * pitch * t * (1f - 6f * t)) * MathF.Exp(-t / 0.012f);
        }
    }

    private static void Click(float[] into, float start, float gain, ref uint noise)
    {
        int from = (int)(start * Rate);
        int span = (int)(0.006f * Rate);
        for (int i = 0; i < span && from + i < into.Length; i++)
            into[from + i] += gain * Sounds.White(ref noise) * MathF.Exp(-i / (0.0015f * Rate));
    }
}
