namespace Fernway.Game.Puzzle;

/// <summary>Sent on an entity's messenger by its container just before the entity is destroyed.</summary>
public readonly struct OnDestroyPuzzleEntityEv
{
}
