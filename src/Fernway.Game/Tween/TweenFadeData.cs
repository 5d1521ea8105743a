namespace Fernway.Game.Tween;

/// <summary>The values of a fade tween: the alpha.</summary>
public class TweenFadeData : ITweenTargetData
{
}
