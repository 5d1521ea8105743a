namespace Fernway.SoundSynth;

/// <summary>
/// The diary's effects: the dry flip of a diary page and the soft shimmer that marks a newly found
/// entry. Deterministic like the other sounds.
/// </summary>
public static class DiarySounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A stiff page flipped over: two quick rustles of band-limited noise, the second softer, about 0.38 s.</summary>
    public static float[] Page()
    {
        var samples = new float[(int)(0.38f * Rate)];
        uint noise = 0x3C6EF372;
        float low = 0f;
        float lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = Sounds.White(ref noise);
            // Two swells: the page lifting, then landing; the band between two low-passes keeps it papery, not hissing.
            float lift = MathF.Exp(-MathF.Pow((t - 0.07f) / 0.05f, 2f));
            float land = 0.6f * MathF.Exp(-MathF.Pow((t - 0.24f) / 0.04f, 2f));
            low += 0.35f * (white - low);
            lower += 0.06f * (low - lower);
            samples[i] = (low - lower) * (lift + land);
        }
        Sounds.Normalize(samples, 0.35f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    /// <summary>A found entry: three high bell partials rising in turn over a breath of air, about 1.1 s.</summary>
    public static float[] Shine()
    {
        var samples = new float[(int)(1.1f * Rate)];
        float[] notes = [1318.5f, 1760f, 2217.5f];
        float[] starts = [0f, 0.09f, 0.18f];
        uint noise = 0xA54FF53A;
        float air = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float sum = 0f;
            for (int n = 0; n < notes.Length; n++)
            {
                float local = t - starts[n];
                if (local < 0f)
                    continue;
                float env = MathF.Min(1f, local / 0.006f) * MathF.Exp(-local / 0.32f);
                sum += env * (MathF.Sin(2f * MathF.PI * notes[n] * local) + 0.3f * MathF.Sin(2f * MathF.PI * notes[n] * 2.01f * local));
            }
            float white = Sounds.White(ref noise);
            air += 0.02f * (white - air);
            samples[i] = sum + 2.5f * air * MathF.Exp(-t / 0.4f);
        }
        Sounds.Normalize(samples, 0.3f);
        Sounds.FadeEnd(samples, 0.1f);
        return samples;
    }
}
