namespace Fernway.Game.Audio;

/// <summary>One sound-effect request, authored on components or built in code, played by <see cref="SfxManager.PlaySound(SfxData)"/>.</summary>
public struct SfxData
{
    /// <summary>Clip name; an empty or absent name makes the request do nothing.</summary>
    public string? m_sfxName;

    /// <summary>Repetitions after the first play: 0 plays once, N plays N + 1 times, negative repeats until stopped.</summary>
    public int m_loopCount;

    /// <summary>Every play starts at volume 0 and rises at 0.5 per second to the effect volume.</summary>
    public bool m_isFadeOnPlay;

    /// <summary>Seconds before the first play; in a stop request, the fade-out rate in volume units per second (0: cut at once).</summary>
    public float m_delay;

    /// <summary>Do not start while a sound of that clip is already playing.</summary>
    public bool m_shouldUnique;

    /// <summary>Stop the sounds of that clip instead of playing it.</summary>
    public bool m_shouldStop;

    /// <summary>A request to play <paramref name="sfxName"/> once, at once, with every other setting off.</summary>
    public SfxData(string sfxName)
    {
        m_sfxName = sfxName;
    }
}
