namespace Fernway.SoundSynth;

/// <summary>
/// The menu's effects: the soft brass click of its buttons and the papery turn of a panel opening.
/// Deterministic like the other sounds.
/// </summary>
public static class MenuSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A muted brass click: a short, low-pitched ping over a tick of noise, about 0.18 s.</summary>
    public static float[] Click()
    {
        var samples = new float[(int)(0.18f * Rate)];
        uint noise = 0x1F2E3D4C;
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = Sounds.White(ref noise);
            phase += 2f * MathF.PI * 1180f / Rate;
            float ping = MathF.Sin(phase) * MathF.Exp(-t / 0.035f);
            float tick = white * MathF.Exp(-t / 0.004f);
            samples[i] = 0.7f * ping + 0.35f * tick;
        }
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>A sheet of paper turned: a swell of filtered noise rising then falling, about 0.45 s.</summary>
    public static float[] Page()
    {
        var samples = new float[(int)(0.45f * Rate)];
        uint noise = 0x6A09E667;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = Sounds.White(ref noise);
            // A one-pole low-pass whose opening follows the swell keeps the rustle soft.
            float swell = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.42f));
            low += (0.08f + 0.25f * swell) * (white - low);
            samples[i] = low * swell * swell;
        }
        Sounds.Normalize(samples, 0.35f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }
}
