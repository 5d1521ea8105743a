using Fernway.Engine;
using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>An authored count (<see cref="CTweenNumber"/>) shown in the tween object's text.</summary>
public sealed class TweenNumber : TweenComponent
{
    /// <summary>The element showing the number: only <see cref="TargetType.Text"/> can.</summary>
    public TargetType m_type = TargetType.Text;

    /// <summary>The run from one number to another.</summary>
    public NumberData m_numData;

    /// <summary>How often the run repeats.</summary>
    public LoopData m_loopData;

    /// <inheritdoc/>
    protected override ITween Build(string id, SceneObject target)
    {
        return new CTweenNumber(id, m_type, target, m_numData, m_loopData);
    }
}
