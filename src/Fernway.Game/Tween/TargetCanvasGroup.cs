using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.Tween;

/// <summary>
/// Tweens the alpha of an object's canvas group. The group takes input only while fully opaque: every
/// value below 1 turns input off for the group and everything under it.
/// </summary>
public class TargetCanvasGroup : ITweenTarget<TweenFadeData>
{
    private readonly CanvasGroup m_canvasGroup;

    /// <summary>An adapter over the canvas group of <paramref name="go"/>; one is added to the object when it has none.</summary>
    public TargetCanvasGroup(SceneObject go)
    {
        m_canvasGroup = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
    }

    /// <summary>Reads the group's alpha.</summary>
    public TweenFadeData GetTargetData(TweenFadeData data)
    {
        data.TargetData = [m_canvasGroup.Alpha];
        return data;
    }

    /// <summary>Sets the group's alpha, and lets it take input only at full opacity.</summary>
    public void SetTargetData(TweenFadeData data)
    {
        float alpha = data.TargetData[0];
        bool opaque = alpha >= 1f;
        m_canvasGroup.Alpha = alpha;
        m_canvasGroup.Interactable = opaque;
        m_canvasGroup.BlocksRaycasts = opaque;
    }
}
