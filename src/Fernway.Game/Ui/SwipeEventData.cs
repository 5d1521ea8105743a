using System.Numerics;

namespace Fernway.Game.Ui;

/// <summary>One step of a swipe: the pointer's movement and position in screen pixels (y grows upwards).</summary>
/// <param name="Delta">Movement of the pointer since its previous event.</param>
/// <param name="Pos">Position of the pointer.</param>
public readonly record struct SwipeEventData(Vector2 Delta, Vector2 Pos)
{
    /// <summary><see cref="SwipeAxis.Horizontal"/> when the x movement is strictly larger than the y movement, else vertical.</summary>
    public SwipeAxis Axis => MathF.Abs(Delta.X) > MathF.Abs(Delta.Y) ? SwipeAxis.Horizontal : SwipeAxis.Vertical;

    /// <summary>
    /// Along <see cref="Axis"/>: horizontally +1 right, −1 left; vertically +1 down, −1 up; 0 without movement.
    /// </summary>
    public int Direction => Axis == SwipeAxis.Horizontal ? MathF.Sign(Delta.X) : -MathF.Sign(Delta.Y);
}
