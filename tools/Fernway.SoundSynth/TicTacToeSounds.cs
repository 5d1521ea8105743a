namespace Fernway.SoundSynth;

/// <summary>The tic-tac-toe board's effect: a chalk mark put on the board. Deterministic like the other sounds.</summary>
public static class TicTacToeSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>Two short scratches of bright noise with a wooden knock under them, about 0.2 s.</summary>
    public static float[] Mark()
    {
        var samples = new float[(int)(0.2f * Rate)];
        uint noise = 0x68E31DA4;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = Sounds.White(ref noise);
            low += 0.3f * (white - low);
            float scratch = Burst(t, 0f, 0.06f) + 0.8f * Burst(t, 0.08f, 0.07f);
            float knock = MathF.Sin(2f * MathF.PI * 240f * t) * MathF.Exp(-t / 0.025f);
            samples[i] = 0.5f * scratch * (white - low) + 0.6f * knock;
        }

        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    // A scratch that swells and fades over its length.
    private static float Burst(float t, float start, float length)
    {
        float u = (t - start) / length;
        return u is < 0f or > 1f ? 0f : MathF.Sin(MathF.PI * u);
    }
}
