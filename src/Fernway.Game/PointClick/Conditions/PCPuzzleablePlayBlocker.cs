using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>Keeps its puzzleable unplayable until other puzzles, of this scene or others, are solved.</summary>
/// <remarks>Asked afresh each time, so the puzzleable becomes playable as soon as the last of them is solved.</remarks>
public sealed class PCPuzzleablePlayBlocker : Component, IPuzzleablePlayCondition
{
    /// <summary>The puzzles that must be solved first.</summary>
    public PCLookupData[] m_puzEntLookups = [];

    [NotAuthored]
    public PCOtherPuzzleLookup? m_lookup;

    /// <summary>Builds the lookup.</summary>
    public void InitPlayCondition(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity) =>
        m_lookup = new PCOtherPuzzleLookup(sceneStarter, m_puzEntLookups);

    /// <summary>True when every puzzle of the lookup is solved.</summary>
    public bool CanPlayPuzzleable() => m_lookup?.DoLookup() ?? false;
}
