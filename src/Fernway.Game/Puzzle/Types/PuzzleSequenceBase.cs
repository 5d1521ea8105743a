using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// What the sequence puzzles share: their units, numbered in hierarchy order, the sequence they
/// expect, and a solved flag that, once set, stays set.
/// </summary>
public abstract class PuzzleSequenceBase : Component, IPuzzleableProcessor<ISequenceUnit>, IPuzzleableSolveCondition
{
    private ISequenceUnit[] m_units = [];
    private IPuzzleableCore? m_puzzleable;

    /// <summary>The sequence still expected; null while there is none.</summary>
    protected CSequence<int>? m_sequence;

    /// <summary>The units under the puzzle, inactive ones included, in hierarchy order; a unit's index is its place here.</summary>
    public IReadOnlyList<ISequenceUnit> Units => m_units;

    /// <summary>The whole sequence expected now, or null when there is none.</summary>
    public IReadOnlyList<int>? ExpectedSequence => m_sequence?.GetInitialSequences();

    /// <summary>Set once the whole sequence has been entered (or forced); never cleared.</summary>
    public bool HasSolved { get; set; }

    /// <summary>The puzzleable this puzzle plays for; null until set-up.</summary>
    protected IPuzzleableCore? Puzzleable => m_puzzleable;

    /// <summary>Keeps the puzzleable and sets every unit up with its index.</summary>
    public virtual void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_units = SceneObject.GetComponentsInChildren<ISequenceUnit>(includeInactive: true).ToArray();
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].SetupSequenceUnit(sceneStarter, this, i);
    }

    /// <summary>Updates every unit.</summary>
    public virtual void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].UpdateUnit(dt);
    }

    /// <summary>Whether the puzzleable may be played; the derived puzzles check the unit against the sequence.</summary>
    public virtual bool Process(ISequenceUnit unit) => CanPlay();

    /// <summary>Marks the puzzle solved; nothing visible changes.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }

    /// <summary>The puzzleable's <see cref="IPuzzleableCore.CanPlay"/>; false before set-up.</summary>
    protected bool CanPlay() => m_puzzleable != null && m_puzzleable.CanPlay();

    /// <summary>True when some unit's presentation plays.</summary>
    protected bool IsAnyUnitPlaying()
    {
        for (int i = 0; i < m_units.Length; i++)
        {
            if (m_units[i].IsPlaying)
                return true;
        }

        return false;
    }
}
