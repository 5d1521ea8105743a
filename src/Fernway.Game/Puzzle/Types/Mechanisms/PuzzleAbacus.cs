using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>An abacus of bars whose beads are flicked between the ends until each bar shows its count on the left.</summary>
public sealed class PuzzleAbacus : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The bars.</summary>
    public List<AbacusBar> m_abacusBars = new();

    /// <summary>Played each time a bead starts to slide.</summary>
    public string m_beadSound = "";

    private SfxManager? m_sfxManager;

    /// <summary>True once every bar showed its count after a bead arrived.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Counts the puzzle as solved; the bars stop.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Sets every bar up.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        if (m_abacusBars.Count == 0)
            World.Log.Error($"{SceneObject.Place} (PuzzleAbacus): m_abacusBars: no bars");
        for (int i = 0; i < m_abacusBars.Count; i++)
            m_abacusBars[i].Setup(this);
    }

    /// <summary>Advances the bars' sliding beads.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_abacusBars.Count; i++)
            m_abacusBars[i].UpdateBar(dt);
    }

    /// <summary>Plays <see cref="m_beadSound"/> once.</summary>
    public void PlayBeadSound()
    {
        if (!string.IsNullOrEmpty(m_beadSound))
            m_sfxManager?.PlaySound(new SfxData(m_beadSound));
    }

    /// <summary>Solved when every bar has exactly its count of beads at the left end.</summary>
    public void CheckDone()
    {
        for (int i = 0; i < m_abacusBars.Count; i++)
        {
            if (!m_abacusBars[i].IsSolved())
                return;
        }
        HasSolved = true;
    }
}
