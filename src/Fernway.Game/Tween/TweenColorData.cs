namespace Fernway.Game.Tween;

/// <summary>The values of a colour tween: red, green, blue and alpha.</summary>
public class TweenColorData : ITweenTargetData
{
}
