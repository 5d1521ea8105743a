using Fernway.Engine.Objects;
using Fernway.Engine.Templates;

namespace Fernway.Game.Tween;

/// <summary>An authored fade (<see cref="CTweenFade"/>) of the tween object's alpha.</summary>
public sealed class TweenFade : TweenComponent
{
    /// <summary>The element faded: <see cref="TargetType.Image"/>, <see cref="TargetType.CanvasGroup"/> or <see cref="TargetType.Text"/>.</summary>
    public TargetType m_type;

    /// <summary>The steps, in order.</summary>
    [NotEmpty]
    public FadeData[] m_fadeData = [];

    /// <summary>How often the steps run.</summary>
    public LoopData m_loopData;

    /// <summary>Start from fully transparent (a fade to full opacity) or fully opaque (any other fade) instead of the current alpha.</summary>
    public bool m_shouldFlipOnStart;

    /// <inheritdoc/>
    protected override ITween Build(string id, SceneObject target)
    {
        return new CTweenFade(id, m_type, target, m_fadeData, m_loopData, m_shouldFlipOnStart);
    }
}
