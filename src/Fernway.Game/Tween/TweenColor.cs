using Fernway.Engine.Objects;
using Fernway.Engine.Templates;

namespace Fernway.Game.Tween;

/// <summary>An authored colour change (<see cref="CTweenColor"/>) of the tween object.</summary>
public sealed class TweenColor : TweenComponent
{
    /// <summary>The element coloured: <see cref="TargetType.Image"/> or <see cref="TargetType.Text"/>.</summary>
    public TargetType m_type;

    /// <summary>The steps, in order.</summary>
    [NotEmpty]
    public ColorData[] m_colorData = [];

    /// <summary>How often the steps run.</summary>
    public LoopData m_loopData;

    /// <inheritdoc/>
    protected override ITween Build(string id, SceneObject target)
    {
        return new CTweenColor(id, m_type, target, m_colorData, m_loopData);
    }
}
