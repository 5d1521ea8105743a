namespace Fernway.Game.Ui;

/// <summary>Listener of the start of a swipe, with the pointer event that began it.</summary>
public delegate void OnStartSwipe(SwipeEventData ev);
