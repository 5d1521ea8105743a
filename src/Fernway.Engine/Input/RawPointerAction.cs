namespace Fernway.Engine.Input;

/// <summary>What a host reports of a pointer.</summary>
public enum RawPointerAction
{
    Down,
    Move,
    Up,
}
