using Fernway.Engine.Objects;

namespace Fernway.Game.PointClick.Hints;

/// <summary>The picture of one general hint, revealed on the hint panel on the player's request.</summary>
public sealed class HintImage : Component
{
    /// <summary>The id of the hint it belongs to (authored).</summary>
    public string m_id = "";

    /// <summary>Whether the picture's object is shown.</summary>
    public bool Visible
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }
}
