namespace Fernway.Game.Tween;

/// <summary>The values of a frame animation: only the running step's index matters.</summary>
public class TweenAnimData : ITweenTargetData
{
}
