namespace Fernway.Game.Ui;

/// <summary>The authored identity of a screen: its id within its manager and whether it shows when the manager starts.</summary>
public struct ViewData
{
    /// <summary>The view's id, unique within its manager; ids compare exactly.</summary>
    public string? m_viewId;

    /// <summary>Shown when the manager starts; every other view is hidden then.</summary>
    public bool m_isDefault;

    public ViewData(string id, bool isDefault)
    {
        m_viewId = id;
        m_isDefault = isDefault;
    }
}
