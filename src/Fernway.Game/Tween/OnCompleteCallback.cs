namespace Fernway.Game.Tween;

/// <summary>
/// Called when a tween has finished. Several targets may be combined; they run in the order they were added.
/// </summary>
public delegate void OnCompleteCallback();
