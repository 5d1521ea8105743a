using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// Combination-lock knobs turned by dragging; each knob is a solve condition, solved once it has been
/// released at each of its angles in order.
/// </summary>
public sealed class PuzzleComboRotation : Component, IPuzzleableVariant
{
    /// <summary>Played each time a knob is released at its next angle.</summary>
    public SfxData m_sfxCorrect;

    private ComboRotationUnit[] m_units = [];
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>The knobs under the puzzle, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<ComboRotationUnit> Units => m_units;

    /// <summary>Makes every knob under the puzzle draggable.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_units = SceneObject.GetComponentsInChildren<ComboRotationUnit>(includeInactive: true).ToArray();
        for (int i = 0; i < m_units.Length; i++)
        {
            m_units[i].Setup(this);
            var angles = m_units[i].m_correctRotations;
            for (int a = 0; a < angles.Length; a++)
            {
                // A release is read in [0, 360], so an angle outside it could never match.
                if (angles[a] < 0f || angles[a] > 360f)
                    World.Log.Error($"{m_units[i].SceneObject.Place} (ComboRotationUnit): m_correctRotations[{a}] is {angles[a]}; angles are read from 0 to 360");
            }
        }
    }

    /// <summary>Nothing runs by itself: the knobs follow the pointer's events.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>Whether a knob may start following a drag: the puzzleable can be played.</summary>
    public bool CanRotate() => m_puzzleable != null && m_puzzleable.CanPlay();

    /// <summary>A knob was released at its next angle: plays the sound.</summary>
    public void OnCorrectRotation() => m_sfxManager?.PlaySound(m_sfxCorrect);
}
