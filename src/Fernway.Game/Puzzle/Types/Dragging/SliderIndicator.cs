using Fernway.Engine.Objects;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// A bar that shows how far a slider's handle has come: its scale on its axis is the handle's
/// fraction of the track (put its pivot at the track's start so that it grows from there).
/// </summary>
public sealed class SliderIndicator : Component
{
    /// <summary>The axis the bar grows along.</summary>
    public SwipeAxis m_axis = SwipeAxis.Horizontal;

    /// <summary>Shows <paramref name="t"/> when the slider is set up.</summary>
    public void InitIndicator(float t) => SetScale(t);

    /// <summary>Shows <paramref name="t"/> while the handle moves.</summary>
    public void OnMoving(float t) => SetScale(t);

    /// <summary>Sets the bar's scale on its axis to <paramref name="t"/>, keeping the other.</summary>
    public void SetScale(float t) => Transform.SetScale(DragPoint.WithAlong(Transform.Scale(), (int)m_axis, t));
}
