namespace Fernway.Game.Tween;

/// <summary>The values of a rotation tween: the angle in degrees about the screen axis.</summary>
public class TweenRotationData : ITweenTargetData
{
}
