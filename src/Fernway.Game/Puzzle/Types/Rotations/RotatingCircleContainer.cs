using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// One ring of a rotating circle: it holds its tokens and empty slots as children and turns them one
/// slot clockwise at a time.
/// </summary>
public sealed class RotatingCircleContainer : Component
{
    /// <summary>Seconds one turn of a slot lasts.</summary>
    public const float RotateDuration = 0.5f;

    /// <summary>The ring cannot turn.</summary>
    public bool m_isStatic;

    // A set by use (a unit is in it at most once); a list so that walking it allocates nothing.
    private readonly List<RotatingCircleUnit> m_units = new();
    private CTween<TweenRotationData>? m_tweenRotation;

    /// <summary>The ring's rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>The units now in the ring, in the order they joined it.</summary>
    public IReadOnlyList<RotatingCircleUnit> Units => m_units;

    /// <summary>True while the ring turns.</summary>
    public bool IsRotating => m_tweenRotation != null;

    /// <summary>Collects the units under the ring (inactive included) and sets each up as part of ring <paramref name="containerIdx"/>.</summary>
    public void Setup(PuzzleRotatingCircle processor, int containerIdx)
    {
        var found = SceneObject.GetComponentsInChildren<RotatingCircleUnit>(includeInactive: true);
        for (int i = 0; i < found.Count; i++)
        {
            found[i].Setup(processor, this, containerIdx);
            AddUnit(found[i]);
        }
    }

    /// <summary>Advances the units' moves and the ring's turn, dropping each when it ends.</summary>
    public void UpdateContainer(float dt)
    {
        for (int i = 0; i < m_units.Count; i++)
            m_units[i].UpdateUnit(dt);
        if (m_tweenRotation != null && !m_tweenRotation.UpdateTween(dt))
            m_tweenRotation = null;
    }

    /// <summary>True while the ring turns or one of its units moves.</summary>
    public bool IsBusy()
    {
        if (m_tweenRotation != null)
            return true;
        for (int i = 0; i < m_units.Count; i++)
        {
            if (m_units[i].IsSwapping)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Turns the ring one slot clockwise: every unit's slot index goes up by one (the last wraps to 0)
    /// and the ring's angle tweens down by one slot's share of the circle. A static ring refuses.
    /// </summary>
    /// <returns>False for a static ring.</returns>
    public bool Rotate()
    {
        if (m_isStatic)
            return false;
        int count = m_units.Count;
        if (count == 0)
            return false;
        for (int i = 0; i < count; i++)
        {
            var unit = m_units[i];
            unit.UnitIdx = unit.UnitIdx >= count - 1 ? 0 : unit.UnitIdx + 1;
        }

        float r = Transform.Rotation(shouldRound: true);
        if (r > 180f)
            r -= 360f;
        m_tweenRotation = new CTween<TweenRotationData>(new TargetRectTransform(SceneObject), new TweenLerpData(r, r - 360f / count, RotateDuration, 0f));
        return true;
    }

    /// <summary>The empty unit of this ring at slot <paramref name="otherIdx"/>, or null.</summary>
    public RotatingCircleUnit? GetEmptyAdjacentUnit(int otherIdx)
    {
        for (int i = 0; i < m_units.Count; i++)
        {
            var unit = m_units[i];
            if (unit.IsEmpty && unit.UnitIdx == otherIdx)
                return unit;
        }
        return null;
    }

    /// <summary>Takes <paramref name="unit"/> out of the ring's set.</summary>
    public void RemoveUnit(RotatingCircleUnit unit)
    {
        m_units.Remove(unit);
    }

    /// <summary>Adds <paramref name="unit"/> to the ring's set.</summary>
    public void AddUnit(RotatingCircleUnit unit)
    {
        if (!m_units.Contains(unit))
            m_units.Add(unit);
    }
}
