using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>Moves an element's anchored position through its steps, starting from wherever it is at <see cref="Play"/>.</summary>
/// <remarks>Targets: <see cref="TargetType.Image"/> and <see cref="TargetType.RectTransform"/>.</remarks>
public class CTweenMove : CTweenBase<TweenMoveData>
{
    private readonly MoveData[] m_data;

    /// <summary>One step to <paramref name="pos"/> over <paramref name="duration"/> seconds, without delay.</summary>
    public CTweenMove(string id, SceneObject go, Vector2 pos, float duration, Easing ease, TargetType type)
        : this(id, type, go, [new MoveData(pos, duration, TweenType.To, ease, 0f)])
    {
    }

    /// <summary>One step to <paramref name="pos"/> with a duration drawn from <paramref name="range"/>, without delay; the id is the object's name.</summary>
    public CTweenMove(SceneObject go, Vector2 pos, RangeData range, Easing ease, TargetType type)
        : this(go.Name, type, go, [new MoveData(pos, range, TweenType.To, ease)])
    {
    }

    /// <summary>One step to <paramref name="pos"/> over <paramref name="duration"/> seconds, without delay; the id is the object's name.</summary>
    public CTweenMove(SceneObject go, Vector2 pos, float duration, Easing ease, TargetType type)
        : this(go.Name, go, pos, duration, ease, type)
    {
    }

    /// <summary>The given steps, played once; the id is the object's name.</summary>
    public CTweenMove(SceneObject go, MoveData[] moves, TargetType type)
        : this(go.Name, type, go, moves)
    {
    }

    /// <summary>One step, played once; the id is the object's name.</summary>
    public CTweenMove(TargetType type, SceneObject go, MoveData move)
        : this(go.Name, type, go, [move])
    {
    }

    /// <summary>The given steps, played once.</summary>
    public CTweenMove(string id, TargetType type, SceneObject go, MoveData[] moves)
        : this(id, type, go, moves, new LoopData(0))
    {
    }

    /// <summary>The given steps with the given loop settings.</summary>
    public CTweenMove(string id, TargetType type, SceneObject go, MoveData[] moves, LoopData loop)
        : base(id, type, go, loop)
    {
        m_data = moves;
    }

    /// <summary>Reads the position now and plays the steps from there (<see cref="TweenType.By"/> steps add their offset).</summary>
    public override void Play()
    {
        var start = m_tween.Values;
        var steps = new TweenLerpData[m_data.Length];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = TweenSteps.Next(ref start, [m_data[i].m_pos.X, m_data[i].m_pos.Y], m_data[i].m_tween);
        m_tween.Play(steps, m_loop);
    }
}
