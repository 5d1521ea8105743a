using Fernway.Game.Audio;

namespace Fernway.Game.Ui;

/// <summary>An authored switch request: which view, shown or hidden, and the sound of an accepted switch.</summary>
public struct ViewNavigatorData
{
    /// <summary>The view to switch.</summary>
    public string? m_viewId;

    /// <summary>True to show the view, false to hide it.</summary>
    public bool m_flag;

    /// <summary>Played when the switch is accepted.</summary>
    public SfxData m_sfx;

    public ViewNavigatorData(string id, bool flag, SfxData sfx)
    {
        m_viewId = id;
        m_flag = flag;
        m_sfx = sfx;
    }
}
