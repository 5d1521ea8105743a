namespace Fernway.SoundSynth;

/// <summary>
/// The swapping and ordering puzzles' effects: paper strips changing places, a book set down on a
/// shelf, a cup sliding on cloth, a right and a wrong guess, a letter tile set on its brass plate.
/// Deterministic like the other sounds.
/// </summary>
public static class SwapsSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>Two soft paper slides crossing, with a light tick at the end, about 0.3 s.</summary>
    public static float[] Swap()
    {
        var samples = new float[(int)(0.3f * Rate)];
        Rustle(samples, 0f, 0.16f, 0.5f, 0x1234567u);
        Rustle(samples, 0.08f, 0.16f, 0.4f, 0x89ABCDEu);
        Tick(samples, 0.22f, 1800f, 0.35f);
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>A wooden knock of a book set on a shelf: a low body and a short rattle, about 0.3 s.</summary>
    public static float[] Shelve()
    {
        var samples = new float[(int)(0.3f * Rate)];
        Knock(samples, 0f, 190f, 1f);
        Knock(samples, 0.045f, 260f, 0.35f);
        Rustle(samples, 0f, 0.05f, 0.3f, 0x2468ACEu);
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    /// <summary>A cup sliding over a tablecloth: a swell of dark noise, about 0.3 s.</summary>
    public static float[] Shuffle()
    {
        var samples = new float[(int)(0.3f * Rate)];
        uint noise = 0x5EED5EEDu;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            low += 0.06f * (Sounds.White(ref noise) - low);
            samples[i] = low * MathF.Sin(MathF.PI * t / 0.3f);
        }
        Sounds.Normalize(samples, 0.3f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>Two bright bells a fifth apart for a right guess, about 0.6 s.</summary>
    public static float[] Right()
    {
        var samples = new float[(int)(0.6f * Rate)];
        Sounds.Bell(samples, Sounds.Midi(76), 0f, 0.3f);
        Sounds.Bell(samples, Sounds.Midi(83), 0.09f, 0.3f);
        Sounds.Normalize(samples, 0.45f);
        Sounds.FadeEnd(samples, 0.08f);
        return samples;
    }

    /// <summary>A low bell falling a minor third for a wrong guess, about 0.6 s.</summary>
    public static float[] Wrong()
    {
        var samples = new float[(int)(0.6f * Rate)];
        Sounds.Bell(samples, Sounds.Midi(64), 0f, 0.3f);
        Sounds.Bell(samples, Sounds.Midi(61), 0.14f, 0.3f);
        Knock(samples, 0f, 120f, 0.4f);
        Sounds.Normalize(samples, 0.42f);
        Sounds.FadeEnd(samples, 0.08f);
        return samples;
    }

    /// <summary>An ivory tile set on a brass plate: a hard click with a short metallic ring, about 0.25 s.</summary>
    public static float[] Tile()
    {
        var samples = new float[(int)(0.25f * Rate)];
        Tick(samples, 0f, 2600f, 0.6f);
        Knock(samples, 0f, 420f, 0.5f);
        Sounds.Bell(samples, Sounds.Midi(91), 0.004f, 0.06f);
        Sounds.Normalize(samples, 0.42f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    private static void Rustle(float[] into, float start, float length, float gain, uint seed)
    {
        int first = (int)(start * Rate);
        int count = Math.Min(into.Length - first, (int)(length * Rate));
        float high = 0f;
        float last = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float n = Sounds.White(ref seed);
            // A crude high-pass: paper is all hiss and no rumble.
            high = 0.7f * (high + n - last);
            last = n;
            into[first + i] += gain * high * MathF.Sin(MathF.PI * t / length);
        }
    }

    internal static void Tick(float[] into, float start, float f, float gain)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            into[i] += gain * MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t / 0.003f);
        }
    }

    internal static void Knock(float[] into, float start, float f, float gain)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < into.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.035f);
            into[i] += gain * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 2.7f * f * t));
        }
    }
}
