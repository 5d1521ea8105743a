/*
 * PointerInput removes Ended touches at the next dispatch and turns the others Stationary.
 */
namespace Fernway.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
