using Fernway.Engine.Objects;
using Fernway.Engine.Templates;

namespace Fernway.Game.Tween;

/// <summary>An authored scale (<see cref="CTweenScale"/>) of the tween object.</summary>
public sealed class TweenScale : TweenComponent
{
    /// <summary>The element scaled: <see cref="TargetType.Image"/> or <see cref="TargetType.RectTransform"/>.</summary>
    public TargetType m_type;

    /// <summary>The steps, in order.</summary>
    [NotEmpty]
    public ScaleData[] m_scaleData = [];

    /// <summary>How often the steps run.</summary>
    public LoopData m_loopData;

    /// <inheritdoc/>
    protected override ITween Build(string id, SceneObject target)
    {
        return new CTweenScale(id, m_type, target, m_scaleData, m_loopData);
    }
}
