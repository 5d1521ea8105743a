namespace Fernway.SoundSynth;

/// <summary>
/// The laser grid's effects: a brass mirror swivelling on its pin, and a crystal ringing when a beam
/// reaches it. Deterministic like the other sounds.
/// </summary>
public static class LaserSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A soft swish of filtered noise under two detent clicks, about 0.22 s.</summary>
    public static float[] Turn()
    {
        var samples = new float[(int)(0.22f * Rate)];
        uint noise = 0x1B873593;
        float smoothed = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            smoothed += 0.12f * (Sounds.White(ref noise) - smoothed);
            samples[i] = 0.5f * smoothed * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.2f));
        }

        Detent(samples, 0.01f, 1800f, 0.45f);
        Detent(samples, 0.17f, 2300f, 0.35f);
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>A bright glassy ring with a shimmer of two close partials, about 0.9 s.</summary>
    public static float[] Hit()
    {
        var samples = new float[(int)(0.9f * Rate)];
        Sounds.Bell(samples, Sounds.Midi(88), 0f, 0.3f);
        Sounds.Bell(samples, Sounds.Midi(95), 0.015f, 0.12f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] += 0.08f * MathF.Exp(-t / 0.35f) * (MathF.Sin(2f * MathF.PI * 2637f * t) + MathF.Sin(2f * MathF.PI * 2643f * t));
        }

        Sounds.Normalize(samples, 0.42f);
        Sounds.FadeEnd(samples, 0.1f);
        return samples;
    }

    private static void Detent(float[] into, float start, float f, float gain)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            into[i] += gain * MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t / 0.005f);
        }
    }
}
