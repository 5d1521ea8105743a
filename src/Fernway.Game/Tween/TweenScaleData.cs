namespace Fernway.Game.Tween;

/// <summary>The values of a scale tween: the local scale (x, y).</summary>
public class TweenScaleData : ITweenTargetData
{
}
