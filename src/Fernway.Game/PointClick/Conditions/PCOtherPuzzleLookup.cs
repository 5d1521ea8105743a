using Fernway.Game.Core;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>
/// Asks the scene records whether puzzles of any scene are solved. The records hold the solved flags
/// of every scene, the current one included, whose live entities share them.
/// </summary>
public sealed class PCOtherPuzzleLookup
{
    /// <summary>The scene records; null when the engine has none (then nothing counts as solved).</summary>
    public PCScenePersister? m_scenePersister;

    /// <summary>The sets of puzzles that must all be solved.</summary>
    public PCLookupData[] m_lookupData;

    /// <summary>A lookup of <paramref name="lookupData"/> over the scene records of the starter's engine.</summary>
    public PCOtherPuzzleLookup(ISceneStarter sceneStarter, PCLookupData[] lookupData)
    {
        ArgumentNullException.ThrowIfNull(sceneStarter);
        m_lookupData = lookupData ?? [];
        m_scenePersister = sceneStarter.Engine?.GetSystem<GamePersisters>(assertIfNull: true)?.GetPersister<PCScenePersister>();
    }

    /// <summary>
    /// True when every entity and then every puzzleable of every set is solved (also for no sets).
    /// An id without a record counts as unsolved; an always-accessible entity never counts as solved.
    /// </summary>
    public bool DoLookup()
    {
        for (int i = 0; i < m_lookupData.Length; i++)
        {
            var lookup = m_lookupData[i];
            if (lookup == null)
                continue;
            foreach (var id in lookup.m_puzzleEntityIds)
            {
                if (m_scenePersister == null || !m_scenePersister.HasPuzzleEntitySolved(lookup.m_sceneId, id))
                    return false;
            }
            foreach (var id in lookup.m_puzzleableIds)
            {
                if (m_scenePersister == null || !m_scenePersister.HasPuzzleableSolved(lookup.m_sceneId, id))
                    return false;
            }
        }
        return true;
    }
}
