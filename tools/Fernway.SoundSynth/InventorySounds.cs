namespace Fernway.SoundSynth;

/// <summary>
/// The inventory's effects: an item picked up, the leather bag opening, the bar turning a page, a new
/// diary note, oil poured into the lantern and the letterbox's key turning. Deterministic like the
/// other sounds.
/// </summary>
public static class InventorySounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>An item picked up: two soft rising bell tones, about 0.45 s.</summary>
    public static float[] Pick() => Chime(0.45f, [660f, 990f], 0.12f);

    /// <summary>A new diary note: three warm tones rising, about 0.8 s.</summary>
    public static float[] Note() => Chime(0.8f, [523f, 659f, 784f], 0.14f);

    /// <summary>The bag opening: a leather rustle with a buckle tick, about 0.3 s.</summary>
    public static float[] Bag()
    {
        var samples = new float[(int)(0.3f * Rate)];
        uint noise = 0x27D4EB2F;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            low += (Sounds.White(ref noise) - low) * 0.08f;
            float rustle = low * MathF.Sin(MathF.PI * t / 0.3f);
            float tick = MathF.Sin(2f * MathF.PI * 2400f * t) * MathF.Exp(-MathF.Abs(t - 0.2f) / 0.004f);
            samples[i] = 1.6f * rustle + 0.3f * tick;
        }
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>The bar turning to another page: a short paper swish, about 0.18 s.</summary>
    public static float[] Page()
    {
        var samples = new float[(int)(0.18f * Rate)];
        uint noise = 0x165667B1;
        float prev = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float n = Sounds.White(ref noise);
            float high = n - prev;
            prev = n;
            samples[i] = high * MathF.Sin(MathF.PI * t / 0.18f);
        }
        Sounds.Normalize(samples, 0.3f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    /// <summary>Oil poured into the lantern: a bubbling glug falling in pitch, about 0.7 s.</summary>
    public static float[] Oil()
    {
        var samples = new float[(int)(0.7f * Rate)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 320f - 160f * t + 60f * MathF.Sin(2f * MathF.PI * 9f * t);
            phase += 2f * MathF.PI * f / Rate;
            float gate = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 9f * t);
            samples[i] = MathF.Sin(phase) * gate * gate * MathF.Sin(MathF.PI * t / 0.7f);
        }
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    /// <summary>A small key turning in the letterbox's lock: two clicks, about 0.35 s.</summary>
    public static float[] KeyTurn()
    {
        var samples = new float[(int)(0.35f * Rate)];
        uint noise = 0xC2B2AE35;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float click1 = Sounds.White(ref noise) * MathF.Exp(-t / 0.005f);
            float click2 = MathF.Sin(2f * MathF.PI * 1800f * t) * MathF.Exp(-MathF.Max(0f, t - 0.18f) / 0.01f) * (t >= 0.18f ? 1f : 0f);
            samples[i] = 0.7f * click1 + 0.5f * click2;
        }
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.02f);
        return samples;
    }

    private static float[] Chime(float seconds, float[] tones, float step)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float sum = 0f;
            for (int k = 0; k < tones.Length; k++)
            {
                float start = k * step;
                if (t < start)
                    continue;
                float local = t - start;
                sum += MathF.Exp(-local / 0.18f) * (MathF.Sin(2f * MathF.PI * tones[k] * local) + 0.3f * MathF.Sin(2f * MathF.PI * 2f * tones[k] * local));
            }
            samples[i] = sum;
        }
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }
}
