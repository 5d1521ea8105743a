namespace Fernway.Game.Audio;

/// <summary>
/// The music playlist of one scene: its tracks play in order, starting again at the first after
/// the last. A playlist that is used holds at least one track.
/// </summary>
public struct BgmLevelsData
{
    /// <summary>The tracks in playing order.</summary>
    public BgmLevelData[] m_bgmLevels;

    public BgmLevelsData()
    {
        m_bgmLevels = [];
    }

    public BgmLevelsData(BgmLevelData[] bgmLevels)
    {
        m_bgmLevels = bgmLevels;
    }
}
