namespace Fernway.Game.Audio;

/// <summary>One track of a music playlist.</summary>
public struct BgmLevelData
{
    /// <summary>Name of the music clip.</summary>
    public string? m_name;

    /// <summary>Plays of the track before the playlist moves on; negative: endless; 0: the track ends without sounding.</summary>
    public int m_loopCount;

    /// <summary>Every play of the track starts at volume 0 and rises at 1.0 per second to the music volume.</summary>
    public bool m_isFadeOnStart;

    /// <summary>Seconds between the request and the first play of the track.</summary>
    public float m_fadeSpeed;

    public BgmLevelData(string name, int loopCount, bool isFadeOnStart, float fadeSpeed)
    {
        m_name = name;
        m_loopCount = loopCount;
        m_isFadeOnStart = isFadeOnStart;
        m_fadeSpeed = fadeSpeed;
    }
}
