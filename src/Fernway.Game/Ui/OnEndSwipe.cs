namespace Fernway.Game.Ui;

/// <summary>Listener of the end of a swipe, with the pointer event that ended it.</summary>
public delegate void OnEndSwipe(SwipeEventData ev);
