using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>A component of a puzzle entity (sounds, particles, texts) that is set up once, with the entity.</summary>
public interface IPuzzleEntityListener
{
    /// <summary>Called once while the entity sets itself up, before its puzzleables are initialised.</summary>
    void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter);
}
