using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>The settings every tween component shares: its tween id and, optionally, another object to animate.</summary>
public class TweenCommonData
{
    /// <summary>The id by which chains play the tween (compared ignoring case; empty never matches).</summary>
    public string m_id = "";

    /// <summary>The object to animate instead of the one the component sits on; none animates its own object.</summary>
    public SceneObject? m_otherTarget;

    /// <summary><see cref="m_otherTarget"/> when it is set, else <paramref name="go"/>.</summary>
    public SceneObject GetTweenObject(SceneObject go)
    {
        return m_otherTarget ?? go;
    }
}
