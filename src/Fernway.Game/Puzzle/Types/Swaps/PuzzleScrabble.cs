using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// A word puzzle: letter blocks (<see cref="ScrabbleBlock"/>) dragged onto places
/// (<see cref="ScrabblePlace"/>) until the places spell the answer. Solved once every place holds its
/// correct letter, ignoring case; it stays solved and the blocks stay where they are.
/// </summary>
/// <remarks>
/// Blocks and places are every one under the puzzle, inactive ones included, in hierarchy order;
/// their positions are compared as anchored positions, so they share one parent. The puzzle does not
/// ask whether it can be played: the blocks only stop once it is solved.
/// </remarks>
public sealed class PuzzleScrabble : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>How near (in anchored units) a dropped block must be to a free place to settle on it.</summary>
    public float m_leeway = 80f;

    /// <summary>The sound played when a block has settled.</summary>
    public string m_placeSfx = "";

    private ScrabbleBlock[] m_blocks = [];
    private ScrabblePlace[] m_places = [];
    private SfxManager? m_sfxManager;

    /// <summary>The blocks, in hierarchy order.</summary>
    public IReadOnlyList<ScrabbleBlock> Blocks => m_blocks;

    /// <summary>The places, in hierarchy order.</summary>
    public IReadOnlyList<ScrabblePlace> Places => m_places;

    /// <summary>Set once the places spell the answer (or forced); never cleared.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Marks the puzzle solved; the blocks stay where they are.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }

    /// <summary>Sets every block and place up: blocks off the places, places free.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_blocks = SceneObject.GetComponentsInChildren<ScrabbleBlock>(includeInactive: true).ToArray();
        m_places = SceneObject.GetComponentsInChildren<ScrabblePlace>(includeInactive: true).ToArray();
        for (int i = 0; i < m_blocks.Length; i++)
            m_blocks[i].SetupBlock(this);
        for (int i = 0; i < m_places.Length; i++)
            m_places[i].SetupPlace(i);
    }

    /// <summary>Advances the blocks' settling moves.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_blocks.Length; i++)
            m_blocks[i].UpdateBlock(dt);
    }

    /// <summary>Puts <paramref name="block"/> on <paramref name="place"/>: the place takes its letter.</summary>
    /// <exception cref="ArgumentException">The place is not one of this puzzle's.</exception>
    public void PlaceScrabble(ScrabbleBlock block, ScrabblePlace place)
    {
        int idx = place.BlockIndex;
        if (idx < 0 || idx >= m_places.Length || !ReferenceEquals(m_places[idx], place))
            throw new ArgumentException($"{place.SceneObject.Place} is not a place of {SceneObject.Place}", nameof(place));
        place.Letter = block.m_letter;
        block.PlaceIndex = idx;
    }

    /// <summary>Takes <paramref name="block"/> off the place it stands on, if any: the place becomes free.</summary>
    public void RemoveScrabble(ScrabbleBlock block)
    {
        if (block.PlaceIndex >= 0 && block.PlaceIndex < m_places.Length)
            m_places[block.PlaceIndex].Letter = "";
        block.PlaceIndex = -1;
    }

    /// <summary>
    /// Where a dropped <paramref name="block"/> settles: the nearest free place within
    /// <see cref="m_leeway"/> (the first of equally near ones), which it is put on; else its start.
    /// </summary>
    public Vector2 CheckPlaceScrabble(ScrabbleBlock block)
    {
        var pos = block.Transform.AnchoredPosition;
        ScrabblePlace? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < m_places.Length; i++)
        {
            var place = m_places[i];
            if (!place.IsFree)
                continue;
            float d = Vector2.Distance(pos, place.Transform.AnchoredPosition);
            if (d <= m_leeway && d < best)
            {
                best = d;
                nearest = place;
            }
        }
        if (nearest == null)
            return block.InitPos;
        PlaceScrabble(block, nearest);
        return nearest.Transform.AnchoredPosition;
    }

    /// <summary>A block has settled: the place sound plays and the places are checked against the answer.</summary>
    public void OnBlockPlaced()
    {
        if (m_placeSfx.Length > 0)
            m_sfxManager?.PlaySound(m_placeSfx, 1, 0f, false, null);
        if (HasSolved || m_places.Length == 0)
            return;
        for (int i = 0; i < m_places.Length; i++)
        {
            if (!m_places[i].IsCorrect)
                return;
        }
        HasSolved = true;
    }
}
