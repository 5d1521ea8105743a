namespace Fernway.Game.Ui;

/// <summary>Listener of a tap on an element.</summary>
public delegate void OnTap();
