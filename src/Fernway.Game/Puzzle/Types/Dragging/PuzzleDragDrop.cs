using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// A puzzle of pieces to be dragged onto their right spots, each piece a solve condition of its own;
/// the puzzle judges whether a drop counts and plays the drop sound.
/// </summary>
public sealed class PuzzleDragDrop : Component, IPuzzleableProcessor<IDragDropUnit>
{
    /// <summary>Played on every drop the puzzle takes, right or wrong.</summary>
    public SfxData m_dropSound;

    private IDragDropUnit[] m_dragDropUnits = [];
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>The pieces under the puzzle, inactive ones included, in hierarchy order at set-up.</summary>
    public IReadOnlyList<IDragDropUnit> DragDropUnits => m_dragDropUnits;

    /// <summary>Finds the pieces and, unless the puzzle cannot be played (a solved record), makes them draggable.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_dragDropUnits = SceneObject.GetComponentsInChildren<IDragDropUnit>(includeInactive: true).ToArray();
        if (!puzzleable.CanPlay())
            return;
        for (int i = 0; i < m_dragDropUnits.Length; i++)
            m_dragDropUnits[i].Setup(this);
    }

    /// <summary>Advances the pieces' moves.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_dragDropUnits.Length; i++)
            m_dragDropUnits[i].UpdateUnit(dt);
    }

    /// <summary>False while the puzzle cannot be played; otherwise plays the drop sound and takes the drop.</summary>
    public bool Process(IDragDropUnit unit)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay())
            return false;
        m_sfxManager?.PlaySound(m_dropSound);
        return true;
    }
}
