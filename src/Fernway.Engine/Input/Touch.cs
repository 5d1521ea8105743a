using System.Numerics;

namespace Fernway.Engine.Input;

/// <summary>A raw touch (or the mouse, as touch 0) as of this frame.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
