namespace Fernway.Game.Tween;

/// <summary>The values of a number tween: the number shown.</summary>
public class TweenNumberData : ITweenTargetData
{
}
