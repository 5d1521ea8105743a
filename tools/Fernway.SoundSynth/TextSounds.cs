namespace Fernway.SoundSynth;

/// <summary>
/// The text family's effects: a typewriter's type bar striking the platen, a terminal key's soft
/// click and the little bell of a right answer. Deterministic like the others.
/// </summary>
public static class TextSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A type bar striking: a sharp metallic clack over a short thud, about 0.16 s.</summary>
    public static float[] TypeBar()
    {
        var samples = new float[(int)(0.16f * Rate)];
        uint noise = 0x2468ACE1;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = Sounds.White(ref noise);
            float clack = white * MathF.Exp(-t / 0.008f);
            float metal = 0.35f * MathF.Exp(-t / 0.03f) * MathF.Sin(2f * MathF.PI * 2350f * t);
            float thud = 0.5f * MathF.Exp(-t / 0.02f) * MathF.Sin(2f * MathF.PI * 140f * t);
            samples[i] = clack + metal + thud;
        }
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>A terminal key: a soft, short plastic click, about 0.08 s.</summary>
    public static float[] Key()
    {
        var samples = new float[(int)(0.08f * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float click = MathF.Exp(-t / 0.004f) * MathF.Sin(2f * MathF.PI * 1800f * t);
            float body = 0.4f * MathF.Exp(-t / 0.015f) * MathF.Sin(2f * MathF.PI * 420f * t);
            samples[i] = click + body;
        }
        Sounds.Normalize(samples, 0.35f);
        Sounds.FadeEnd(samples, 0.01f);
        return samples;
    }

    /// <summary>A right answer: a small carriage bell, two bright partials ringing out, about 0.7 s.</summary>
    public static float[] Bell()
    {
        var samples = new float[(int)(0.7f * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.003f);
            float ring = MathF.Sin(2f * MathF.PI * 2093f * t) + 0.45f * MathF.Sin(2f * MathF.PI * 5230f * t) * MathF.Exp(-t / 0.08f);
            samples[i] = attack * MathF.Exp(-t / 0.22f) * ring;
        }
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.05f);
        return samples;
    }
}
