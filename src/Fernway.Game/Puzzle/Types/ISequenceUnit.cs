using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types;

/// <summary>A unit of a sequence puzzle: tapped by the player, and played by the puzzle when it demonstrates a sequence.</summary>
public interface ISequenceUnit : IPuzzleableUnit
{
    /// <summary>True while the unit's own presentation (tween) plays.</summary>
    bool IsPlaying { get; }

    /// <summary>Called once by the puzzle; <paramref name="idx"/> is the unit's place among the puzzle's units, by which sequences name it.</summary>
    void SetupSequenceUnit(ISceneStarter sceneStarter, IPuzzleableProcessor<ISequenceUnit> processor, int idx);

    /// <summary>The unit's place among the puzzle's units.</summary>
    int SequenceIndex { get; }

    /// <summary>Plays the unit's tween and sound, unless its tween still plays.</summary>
    void PlaySequence();
}
