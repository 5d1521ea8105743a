namespace Fernway.SoundSynth;

/// <summary>
/// The peg, tower and stack puzzles' effects: a peg set into a wooden hole, the pegs shaken back into
/// the board, a brass disc laid on a post, a paper token set on a rod. Deterministic like the other
/// sounds; the knocks and ticks are the swapping puzzles' own.
/// </summary>
public static class PegsSounds
{
    private const int Rate = Sounds.SampleRate;

    /// <summary>A peg pushed into its hole: a hollow wooden knock and a soft click, about 0.25 s.</summary>
    public static float[] Move()
    {
        var samples = new float[(int)(0.25f * Rate)];
        SwapsSounds.Knock(samples, 0f, 330f, 0.8f);
        SwapsSounds.Tick(samples, 0.012f, 2100f, 0.35f);
        Sounds.Normalize(samples, 0.45f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }

    /// <summary>Every peg dropped back into the board: a quick rattle of wooden knocks, about 0.5 s.</summary>
    public static float[] Reset()
    {
        var samples = new float[(int)(0.5f * Rate)];
        float[] at = [0f, 0.035f, 0.06f, 0.1f, 0.13f, 0.17f, 0.22f, 0.26f];
        for (int i = 0; i < at.Length; i++)
            SwapsSounds.Knock(samples, at[i], 300f + 37f * (i % 4), 0.9f - 0.08f * i);
        Sounds.Normalize(samples, 0.42f);
        Sounds.FadeEnd(samples, 0.06f);
        return samples;
    }

    /// <summary>A brass disc laid on a post: a low knock with a short metal ring, about 0.45 s.</summary>
    public static float[] Disc()
    {
        var samples = new float[(int)(0.45f * Rate)];
        SwapsSounds.Knock(samples, 0f, 160f, 1f);
        Sounds.Bell(samples, Sounds.Midi(79), 0.003f, 0.12f);
        Sounds.Bell(samples, Sounds.Midi(86), 0.003f, 0.06f);
        Sounds.Normalize(samples, 0.45f);
        Sounds.FadeEnd(samples, 0.06f);
        return samples;
    }

    /// <summary>A paper-faced token set on a rod: a light tap and a dry tick, about 0.2 s.</summary>
    public static float[] Token()
    {
        var samples = new float[(int)(0.2f * Rate)];
        SwapsSounds.Knock(samples, 0f, 520f, 0.6f);
        SwapsSounds.Tick(samples, 0f, 3000f, 0.4f);
        Sounds.Normalize(samples, 0.4f);
        Sounds.FadeEnd(samples, 0.03f);
        return samples;
    }
}
