namespace Fernway.Game.Ui;

/// <summary>Listener of each pointer movement during a swipe.</summary>
public delegate void OnSwiping(SwipeEventData ev);
