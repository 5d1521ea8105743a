namespace Fernway.SoundSynth;

/// <summary>
/// The dragging family's effects: a piece set down on a brass plate, a handle sliding in its track,
/// a cart rolling along a rail and a lever swept through the air. Deterministic like the others.
/// </summary>
public static class DraggingSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A piece set down: a soft wooden knock with a faint brass ring, about 0.3 s.</summary>
    public static float[] Drop()
    {
        var samples = new float[(int)(0.3f * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float knock = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.035f) * MathF.Sin(2f * MathF.PI * 190f * t);
            float ring = 0.25f * MathF.Exp(-t / 0.09f) * MathF.Sin(2f * MathF.PI * 1270f * t);
            samples[i] = knock + ring;
        }
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    /// <summary>A handle sliding in a brass track: a band of noise that swells and fades, about 0.35 s.</summary>
    public static float[] Slide() => Noise(0.35f, 0.08f, 0.18f, 0x1F2E3D4C, 0.32f);

    /// <summary>A swept lever: a short airy rush that brightens, about 0.25 s.</summary>
    public static float[] Swipe() => Noise(0.25f, 0.04f, 0.4f, 0x5A6B7C8D, 0.3f);

    /// <summary>A cart rolling along a rail: a low rumble with a click at each end, about 0.42 s.</summary>
    public static float[] Move()
    {
        var samples = Noise(0.42f, 0.02f, 0.04f, 0x13572468, 0.2f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] += 0.25f * MathF.Sin(MathF.PI * t / 0.42f) * MathF.Sin(2f * MathF.PI * 95f * t);
        }
        Tick(samples, 0f, 1500f);
        Tick(samples, 0.38f, 1150f);
        Sounds.Normalize(samples, 0.42f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    // Filtered noise under a sine swell; the filter opens from `cutStart` to `cutEnd` over the sound.
    private static float[] Noise(float seconds, float cutStart, float cutEnd, uint seed, float peak)
    {
        var samples = new float[(int)(seconds * Rate)];
        uint noise = seed;
        float low = 0f;
        float lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float cut = cutStart + (cutEnd - cutStart) * t / seconds;
            low += cut * (Sounds.White(ref noise) - low);
            lower += cut * (low - lower);
            samples[i] = (low - lower) * MathF.Sin(MathF.PI * t / seconds);
        }
        Sounds.Normalize(samples, peak);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    private static void Tick(float[] into, float start, float f)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            into[i] += 0.6f * MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t / 0.006f);
        }
    }
}
