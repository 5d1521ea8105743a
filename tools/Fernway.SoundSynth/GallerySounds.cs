namespace Fernway.SoundSynth;

/// <summary>
/// The puzzle gallery's effects: a dial's ratchet click, a tile's soft pluck, a wrong-answer thud,
/// the sweep of a reset and the rising chord of a solve. Deterministic like the sandbox's sounds.
/// </summary>
public static class GallerySounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>Two quick metallic clicks of a ratchet, about 0.15 s.</summary>
    public static float[] Turn()
    {
        var samples = new float[(int)(0.15f * Rate)];
        Click(samples, 0f, 2400f, 0.5f);
        Click(samples, 0.055f, 1900f, 0.38f);
        Sounds.FadeEnd(samples, 0.01f);
        return samples;
    }

    /// <summary>A plucked paper tile: a short, warm note with a falling pitch, about 0.25 s.</summary>
    public static float[] Toggle()
    {
        var samples = new float[(int)(0.25f * Rate)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 660f * (1f - 0.25f * MathF.Min(1f, t / 0.08f));
            phase += 2f * MathF.PI * f / Rate;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.06f);
            samples[i] = env * (0.8f * MathF.Sin(phase) + 0.2f * MathF.Sin(2f * phase));
        }
        Sounds.Normalize(samples, 0.42f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>A low, muffled double thud for a wrong move, about 0.35 s.</summary>
    public static float[] Wrong()
    {
        var samples = new float[(int)(0.35f * Rate)];
        Thud(samples, 0f, 150f);
        Thud(samples, 0.13f, 118f);
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    /// <summary>A falling sweep of filtered noise with three bell notes going down, about 0.7 s.</summary>
    public static float[] Reset()
    {
        var samples = new float[(int)(0.7f * Rate)];
        uint noise = 0x2545F491;
        float smoothed = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float cut = 0.35f * (1f - t / 0.7f) + 0.02f;
            smoothed += cut * (Sounds.White(ref noise) - smoothed);
            samples[i] = 0.25f * smoothed * MathF.Sin(MathF.PI * t / 0.7f);
        }
        Sounds.Bell(samples, Sounds.Midi(79), 0f, 0.12f);
        Sounds.Bell(samples, Sounds.Midi(74), 0.12f, 0.12f);
        Sounds.Bell(samples, Sounds.Midi(67), 0.24f, 0.12f);
        Sounds.Normalize(samples, 0.45f);
        Sounds.FadeEnd(samples, 0.1f);
        return samples;
    }

    /// <summary>A rising arpeggio of bells over A major, ending on a held chord, about 2 s.</summary>
    public static float[] Solve()
    {
        var samples = new float[(int)(2f * Rate)];
        int[] notes = [69, 73, 76, 81];
        for (int i = 0; i < notes.Length; i++)
            Sounds.Bell(samples, Sounds.Midi(notes[i]), i * 0.11f, 0.28f);
        Sounds.Bell(samples, Sounds.Midi(85), 0.48f, 0.18f);
        Sounds.Bell(samples, Sounds.Midi(88), 0.48f, 0.14f);
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.15f);
        return samples;
    }

    private static void Click(float[] into, float start, float f, float gain)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            into[i] += gain * MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t / 0.004f)
                + gain * 0.6f * MathF.Sin(2f * MathF.PI * 310f * t) * MathF.Exp(-t / 0.012f);
        }
    }

    private static void Thud(float[] into, float start, float f)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / 0.05f);
            into[i] += env * (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 2f * f * t));
        }
    }
}
