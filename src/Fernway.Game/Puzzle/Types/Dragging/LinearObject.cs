using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>An object of a linear-move puzzle: tapped, it moves to a free neighbouring place.</summary>
/// <remarks>The tap needs something the pointer can hit on the object itself (an image).</remarks>
public sealed class LinearObject : Component
{
    /// <summary>Seconds a move from place to place lasts.</summary>
    public const float MoveDuration = 0.4f;

    /// <summary>The index of the place the object stands on.</summary>
    public int m_inPlace;

    /// <summary>The index of the place where the object belongs.</summary>
    public int m_correct;

    private PuzzleObjectLinearMove? m_processor;
    private CTapHandler? m_tapHandler;
    private int m_index;
    private CTweenMove? m_move;

    /// <summary>The object's position in the puzzle's list of objects.</summary>
    public int Index => m_index;

    /// <summary>True while the object moves.</summary>
    public bool IsMoving => m_move != null;

    /// <summary>Keeps the puzzle and the object's index, and listens to taps.</summary>
    public void Setup(PuzzleObjectLinearMove processor, int index)
    {
        m_processor = processor;
        m_index = index;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Moves the object to <paramref name="pos"/> (anchored) with a quadratic ease-out; the puzzle hears when it arrives.</summary>
    public void MoveTo(Vector2 pos)
    {
        m_move = new CTweenMove(SceneObject, pos, MoveDuration, Easing.OutQuad, TargetType.RectTransform);
        m_move.Play();
    }

    /// <summary>Advances a running move; when it ends, the puzzle allows moves again.</summary>
    public void UpdateObject(float dt)
    {
        if (m_move == null || m_move.UpdateTween(dt))
            return;
        m_move = null;
        m_processor?.SetAnimationNotPlay();
    }

    private void OnTap() => m_processor?.CheckPlace(m_inPlace, m_index);
}
