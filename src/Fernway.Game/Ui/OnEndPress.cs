namespace Fernway.Game.Ui;

/// <summary>Listener of the pointer coming up, with the seconds the press lasted.</summary>
public delegate void OnEndPress(float totalPressTime);
