using Fernway.Engine.Objects;
using Fernway.Engine.Templates;

namespace Fernway.Game.Tween;

/// <summary>An authored rotation of the tween object, turning the short way (<see cref="CTweenRotation"/>).</summary>
public sealed class TweenRotation : TweenComponent
{
    /// <summary>The element turned: <see cref="TargetType.Image"/> or <see cref="TargetType.RectTransform"/>.</summary>
    public TargetType m_type;

    /// <summary>The steps, in order.</summary>
    [NotEmpty]
    public RotationData[] m_rotationData = [];

    /// <summary>How often the steps run.</summary>
    public LoopData m_loopData;

    /// <inheritdoc/>
    protected override ITween Build(string id, SceneObject target)
    {
        return new CTweenRotation(id, m_type, target, m_rotationData, m_loopData);
    }
}
