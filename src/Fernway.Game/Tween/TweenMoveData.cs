namespace Fernway.Game.Tween;

/// <summary>The values of a move tween: the anchored position (x, y).</summary>
public class TweenMoveData : ITweenTargetData
{
}
