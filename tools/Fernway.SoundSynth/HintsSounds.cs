namespace Fernway.SoundSynth;

/// <summary>
/// The hints' effects: a lamp's warm glow for the hint button, and a leaf of the aunt's notebook
/// flicked over for a puzzle's own hint. Deterministic like the other sounds.
/// </summary>
public static class HintsSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A lamp turned up: two soft bells a fifth apart (D5, A5) over a breath of air, about 1.2 s.</summary>
    public static float[] Use()
    {
        var samples = new float[(int)(1.2f * Rate)];
        Sounds.Bell(samples, Sounds.Midi(74), 0f, 0.5f);
        Sounds.Bell(samples, Sounds.Midi(81), 0.09f, 0.35f);
        uint noise = 0x243F6A88;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            low += 0.05f * (Sounds.White(ref noise) - low);
            samples[i] += 0.6f * low * MathF.Exp(-t / 0.25f) * MathF.Min(1f, t / 0.05f);
        }
        Sounds.Normalize(samples, 0.38f);
        Sounds.FadeEnd(samples, 0.1f);
        return samples;
    }

    /// <summary>A notebook leaf flicked over: a quick lift, a brighter snap and the leaf settling, about 0.5 s.</summary>
    public static float[] PageTurn()
    {
        var samples = new float[(int)(0.5f * Rate)];
        uint noise = 0xB7E15162;
        float low = 0f;
        float high = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = Sounds.White(ref noise);
            // Two swells of rustle (the lift, the settle) and a snap between them where the leaf flips.
            float lift = Swell(t, 0.02f, 0.2f);
            float settle = Swell(t, 0.24f, 0.24f);
            low += (0.1f + 0.3f * (lift + settle)) * (white - low);
            high = white - low;
            float snap = t > 0.2f ? high * MathF.Exp(-(t - 0.2f) / 0.012f) : 0f;
            samples[i] = low * (0.9f * lift + 0.6f * settle) + 0.5f * snap;
        }
        Sounds.Normalize(samples, 0.35f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    // A half-sine bump from start over length seconds, zero outside.
    private static float Swell(float t, float start, float length)
    {
        float x = (t - start) / length;
        return x is > 0f and < 1f ? MathF.Sin(MathF.PI * x) : 0f;
    }
}
