namespace Fernway.Game.Ui;

/// <summary>Listener of a frame of a held press, with the frame time just added to the press.</summary>
public delegate void OnPressing(float dt);
