namespace Fernway.Game.Ui;

/// <summary>Listener of the pointer going down on an element.</summary>
public delegate void OnStartPress();
