namespace Fernway.SoundSynth;

/// <summary>
/// The adventure's effects: the turn of a brass lock drum, a padlock springing open, the old iron
/// gate swinging on its hinges, a lantern lit with a match, and the front door's latch giving way.
/// Deterministic like the other sounds.
/// </summary>
public static class AdventureSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A brass drum clicking round one step: a low thunk under a bright tick, about 0.14 s.</summary>
    public static float[] DrumTurn()
    {
        var samples = new float[(int)(0.14f * Rate)];
        uint noise = 0x9E3779B9;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float thunk = MathF.Sin(2f * MathF.PI * 170f * t) * MathF.Exp(-t / 0.03f);
            float tick = (Sounds.White(ref noise) * 0.6f + MathF.Sin(2f * MathF.PI * 3100f * t) * 0.4f) * MathF.Exp(-t / 0.006f);
            samples[i] = 0.65f * thunk + 0.5f * tick;
        }
        Sounds.Normalize(samples, 0.45f);
        Sounds.FadeEnd(samples, 0.01f);
        return samples;
    }

    /// <summary>A padlock springing open: a hard click and the shackle ringing, about 0.7 s.</summary>
    public static float[] Unlock()
    {
        var samples = new float[(int)(0.7f * Rate)];
        uint noise = 0x85EBCA6B;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float click = Sounds.White(ref noise) * MathF.Exp(-t / 0.004f);
            float ring = MathF.Exp(-t / 0.22f) * (MathF.Sin(2f * MathF.PI * 1250f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 2710f * t) + 0.25f * MathF.Sin(2f * MathF.PI * 4390f * t));
            samples[i] = 0.8f * click + 0.35f * ring;
        }
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.05f);
        return samples;
    }

    /// <summary>
    /// The iron gate swinging open: a hinge's groan (a dull sawtooth whose pitch wavers and whose
    /// friction stutters) ending in a soft clank against the post, about 1.4 s.
    /// </summary>
    public static float[] GateCreak()
    {
        var samples = new float[(int)(1.4f * Rate)];
        uint noise = 0xC2B2AE35;
        float phase = 0f, low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 95f + 40f * MathF.Sin(2f * MathF.PI * 0.9f * t) + 25f * t;
            phase += f / Rate;
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            // Stick and slip: the groan comes in pulses about 14 times a second.
            float stutter = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 14f * t + 2f * MathF.Sin(2f * MathF.PI * 3f * t));
            low += 0.12f * (saw - low);
            float swell = MathF.Min(1f, t / 0.15f) * MathF.Max(0f, 1f - t / 1.15f);
            float groan = low * stutter * swell;
            float clankTime = t - 1.15f;
            float clank = clankTime < 0f ? 0f : MathF.Exp(-clankTime / 0.08f) * (0.6f * Sounds.White(ref noise) + MathF.Sin(2f * MathF.PI * 210f * clankTime));
            samples[i] = groan + 0.5f * clank;
        }
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.05f);
        return samples;
    }

    /// <summary>A lantern lit: the scratch of a match, then the flame taking with a soft, warm whoosh, about 1.0 s.</summary>
    public static float[] Lantern()
    {
        var samples = new float[(int)(1.0f * Rate)];
        uint noise = 0x27D4EB2F;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float white = Sounds.White(ref noise);
            float scratch = t < 0.12f ? white * MathF.Sin(MathF.PI * t / 0.12f) : 0f;
            float swell = t < 0.1f ? 0f : MathF.Sin(MathF.PI * MathF.Min(1f, (t - 0.1f) / 0.9f));
            low += (0.02f + 0.06f * swell) * (white - low);
            float warmth = 0.15f * MathF.Sin(2f * MathF.PI * 196f * t) * swell;
            samples[i] = 0.45f * scratch + 2.2f * low * swell + warmth;
        }
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.08f);
        return samples;
    }

    /// <summary>The front door's latch giving way: a heavy clunk, a short wooden creak, and a low chime, about 1.2 s.</summary>
    public static float[] DoorOpen()
    {
        var samples = new float[(int)(1.2f * Rate)];
        uint noise = 0x165667B1;
        float phase = 0f, low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float clunk = MathF.Exp(-t / 0.05f) * (MathF.Sin(2f * MathF.PI * 90f * t) + 0.4f * Sounds.White(ref noise));
            phase += (150f + 60f * t) / Rate;
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            low += 0.08f * (saw - low);
            float creakTime = t - 0.15f;
            float creak = creakTime < 0f ? 0f : low * MathF.Sin(MathF.PI * MathF.Min(1f, creakTime / 0.6f)) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 11f * t));
            samples[i] = clunk + 0.9f * creak;
        }
        Sounds.Bell(samples, Sounds.Midi(57), 0.5f, 0.25f);
        Sounds.Normalize(samples, 0.5f);
        Sounds.FadeEnd(samples, 0.08f);
        return samples;
    }
}
