namespace Fernway.SoundSynth;

/// <summary>
/// The mechanism family's effects: a jack plugged into a switchboard, the buzz of a ring touching its
/// wire, four metronome ticks (a higher, drier click for each faster notch), a wooden bead, a gear
/// engaging, a gear grinding, a knob sliding through its gate and a brass push button.
/// Deterministic like the others.
/// </summary>
public static class MechanismsSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A jack seated in its socket: a bright click over a short metal ring, about 0.25 s.</summary>
    public static float[] Plug()
    {
        var samples = new float[(int)(0.25f * Rate)];
        Click(samples, 0f, 2400f, 0.004f, 0.9f);
        Click(samples, 0.018f, 1300f, 0.012f, 0.5f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] += 0.18f * MathF.Exp(-t / 0.07f) * MathF.Sin(2f * MathF.PI * 3150f * t);
        }
        return Finish(samples, 0.5f);
    }

    /// <summary>The ring touching the wire: a rough electric buzz that stops short, about 0.45 s.</summary>
    public static float[] Buzz()
    {
        var samples = new float[(int)(0.45f * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float phase = t * 110f % 1f;
            float saw = 2f * phase - 1f;
            float square = MathF.Sign(MathF.Sin(2f * MathF.PI * 165f * t));
            float envelope = MathF.Min(1f, t / 0.01f) * (t < 0.36f ? 1f : MathF.Max(0f, 1f - (t - 0.36f) / 0.09f));
            samples[i] = envelope * (0.6f * saw + 0.25f * square);
        }
        return Finish(samples, 0.38f);
    }

    /// <summary>Metronome tick <paramref name="notch"/> (1 to 4): a wooden click, higher and shorter for faster notches, about 0.12 s.</summary>
    public static float[] Tick(int notch)
    {
        var samples = new float[(int)(0.12f * Rate)];
        float f = 900f + 260f * (notch - 1);
        Click(samples, 0f, f, 0.012f - 0.0015f * notch, 1f);
        Click(samples, 0f, f * 2.7f, 0.003f, 0.35f);
        return Finish(samples, 0.55f);
    }

    /// <summary>A wooden bead knocking against its neighbours, about 0.15 s.</summary>
    public static float[] Bead()
    {
        var samples = new float[(int)(0.15f * Rate)];
        Click(samples, 0f, 620f, 0.02f, 1f);
        Click(samples, 0.03f, 780f, 0.012f, 0.45f);
        return Finish(samples, 0.5f);
    }

    /// <summary>A gear engaging: a low thud with a metal clack, about 0.3 s.</summary>
    public static float[] Clunk()
    {
        var samples = new float[(int)(0.3f * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / 0.05f) * MathF.Sin(2f * MathF.PI * (140f - 60f * t) * t);
        }
        Click(samples, 0.004f, 1900f, 0.01f, 0.45f);
        return Finish(samples, 0.55f);
    }

    /// <summary>A gear refused: a grinding rasp of noise and beating tones, about 0.5 s.</summary>
    public static float[] Grind()
    {
        var samples = new float[(int)(0.5f * Rate)];
        uint noise = 0x2468ACE1;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float n = Sounds.White(ref noise);
            float rasp = MathF.Abs(MathF.Sin(2f * MathF.PI * 38f * t));
            float tones = MathF.Sin(2f * MathF.PI * 233f * t) * MathF.Sin(2f * MathF.PI * 247f * t);
            samples[i] = MathF.Sin(MathF.PI * t / 0.5f) * (0.5f * n * rasp + 0.4f * tones);
        }
        return Finish(samples, 0.4f);
    }

    /// <summary>The knob sliding in its gate: a short breathy scrape, about 0.2 s.</summary>
    public static float[] Shift()
    {
        var samples = new float[(int)(0.2f * Rate)];
        uint noise = 0x1357BDF1;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            low += 0.12f * (Sounds.White(ref noise) - low);
            samples[i] = low * MathF.Sin(MathF.PI * t / 0.2f);
        }
        return Finish(samples, 0.3f);
    }

    /// <summary>A brass push button: a press click and a softer release click, about 0.3 s.</summary>
    public static float[] Button()
    {
        var samples = new float[(int)(0.3f * Rate)];
        Click(samples, 0f, 1500f, 0.008f, 0.9f);
        Click(samples, 0.16f, 1100f, 0.006f, 0.5f);
        return Finish(samples, 0.45f);
    }

    // A decaying sine burst: the shape of every click and knock here.
    private static void Click(float[] into, float start, float f, float decay, float gain)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            into[i] += gain * MathF.Min(1f, t / 0.0008f) * MathF.Exp(-t / decay) * MathF.Sin(2f * MathF.PI * f * t);
        }
    }

    private static float[] Finish(float[] samples, float peak)
    {
        Sounds.Normalize(samples, peak);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }
}
