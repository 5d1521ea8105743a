using Fernway.Engine.Objects;
using Fernway.Engine.Templates;

namespace Fernway.Game.Tween;

/// <summary>An authored move (<see cref="CTweenMove"/>) of the tween object's anchored position.</summary>
public sealed class TweenMove : TweenComponent
{
    /// <summary>The element moved: <see cref="TargetType.Image"/> or <see cref="TargetType.RectTransform"/>.</summary>
    public TargetType m_type;

    /// <summary>The steps, in order.</summary>
    [NotEmpty]
    public MoveData[] m_moveData = [];

    /// <summary>How often the steps run.</summary>
    public LoopData m_loopData;

    /// <inheritdoc/>
    protected override ITween Build(string id, SceneObject target)
    {
        return new CTweenMove(id, m_type, target, m_moveData, m_loopData);
    }
}
