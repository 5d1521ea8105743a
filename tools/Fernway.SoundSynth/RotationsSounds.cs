namespace Fernway.SoundSynth;

/// <summary>
/// The rotation puzzles' effects: a ring or circle turning on its bearing, a knob's detent click, a
/// wheel reaching its mark, a clock's escapement tick and a rotary dial's whirr. Deterministic like
/// the other sounds.
/// </summary>
public static class RotationsSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A soft grinding slide of brass on brass that settles with a knock, about 0.5 s.</summary>
    public static float[] Turn()
    {
        var samples = new float[(int)(0.5f * Rate)];
        uint noise = 0x9E3779B9;
        float smoothed = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            smoothed += 0.08f * (Sounds.White(ref noise) - smoothed);
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.42f)) * (t < 0.42f ? 1f : 0f);
            samples[i] = 0.6f * env * smoothed * (1f + 0.5f * MathF.Sin(2f * MathF.PI * 23f * t));
        }
        Knock(samples, 0.42f, 190f, 0.6f);
        Sounds.Normalize(samples, 0.45f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>A crisp detent click with a little ring, about 0.2 s.</summary>
    public static float[] Click()
    {
        var samples = new float[(int)(0.2f * Rate)];
        Knock(samples, 0f, 3100f, 0.7f);
        Knock(samples, 0.004f, 1250f, 0.5f);
        Sounds.Bell(samples, Sounds.Midi(84), 0.01f, 0.08f);
        Sounds.Normalize(samples, 0.45f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    /// <summary>Two warm bell notes a fifth apart, for a wheel on its mark, about 0.6 s.</summary>
    public static float[] Reach()
    {
        var samples = new float[(int)(0.6f * Rate)];
        Sounds.Bell(samples, Sounds.Midi(76), 0f, 0.25f);
        Sounds.Bell(samples, Sounds.Midi(83), 0.09f, 0.22f);
        Sounds.Normalize(samples, 0.42f);
        Sounds.FadeEnd(samples, 0.1f);
        return samples;
    }

    /// <summary>A tiny escapement tick, short enough to repeat every 0.06 s, about 0.05 s.</summary>
    public static float[] Tick()
    {
        var samples = new float[(int)(0.05f * Rate)];
        Knock(samples, 0f, 2600f, 0.6f);
        Sounds.Normalize(samples, 0.3f);
        Sounds.FadeEnd(samples, 0.01f);
        return samples;
    }

    /// <summary>A rotary dial's whirr: clicks that speed up on the way out and slow on the way back, about 1.2 s.</summary>
    public static float[] Dial()
    {
        var samples = new float[(int)(1.2f * Rate)];
        float t = 0.01f;
        int n = 0;
        while (t < 1.12f)
        {
            Knock(samples, t, n % 2 == 0 ? 2200f : 1800f, 0.45f);
            t += 0.045f + 0.02f * MathF.Abs(MathF.Sin(MathF.PI * t / 1.12f - MathF.PI / 2f));
            n++;
        }
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    private static void Knock(float[] into, float start, float f, float gain)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            into[i] += gain * MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t / 0.005f);
        }
    }
}
