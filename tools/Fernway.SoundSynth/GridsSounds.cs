namespace Fernway.SoundSynth;

/// <summary>
/// The grid and maze puzzles' effects: a ball rolling over stone, a paper tile sliding in its frame,
/// a piece's soft step onto a cell. Deterministic like the other sounds.
/// </summary>
public static class GridsSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A low rumble of rolling with a soft knock where it stops, about 0.5 s.</summary>
    public static float[] Roll()
    {
        var samples = new float[(int)(0.5f * Rate)];
        uint noise = 0x1F123BB5;
        float low = 0f;
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            low += 0.04f * (Sounds.White(ref noise) - low);
            phase += 2f * MathF.PI * (90f + 25f * MathF.Sin(2f * MathF.PI * 11f * t)) / Rate;
            float env = MathF.Min(1f, t / 0.03f) * MathF.Max(0f, 1f - t / 0.5f);
            samples[i] = env * (1.6f * low + 0.25f * MathF.Sin(phase));
        }
        Knock(samples, 0.38f, 180f, 0.5f);
        Sounds.Normalize(samples, 0.45f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    /// <summary>Paper on felt: a short brushed hiss that rises and falls, about 0.3 s.</summary>
    public static float[] Slide()
    {
        var samples = new float[(int)(0.3f * Rate)];
        uint noise = 0x6C8E9CF5;
        float band = 0f;
        float prev = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = Sounds.White(ref noise);
            band += 0.3f * (white - band);
            float high = band - prev;
            prev = band;
            samples[i] = MathF.Sin(MathF.PI * t / 0.3f) * high;
        }
        Knock(samples, 0.24f, 420f, 0.25f);
        Sounds.Normalize(samples, 0.35f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>A wooden token set down on a cell: a bright knock over a short note, about 0.2 s.</summary>
    public static float[] Step()
    {
        var samples = new float[(int)(0.2f * Rate)];
        Knock(samples, 0f, 520f, 0.6f);
        Sounds.Bell(samples, Sounds.Midi(76), 0.005f, 0.15f);
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    private static void Knock(float[] into, float start, float f, float gain)
    {
        int from = (int)(start * Rate);
        for (int i = from; i < into.Length; i++)
        {
            float t = (i - from) / (float)Rate;
            into[i] += gain * MathF.Exp(-t / 0.025f) * MathF.Sin(2f * MathF.PI * f * t * (1f - 0.3f * MathF.Min(1f, t / 0.05f)));
        }
    }
}
