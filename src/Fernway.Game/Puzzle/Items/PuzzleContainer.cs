using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Items;

/// <summary>
/// A puzzle assembled from parts: the container (a variant and solve condition of its puzzleable)
/// holds items, each item holds item components the player manipulates, and optional validators
/// reject certain combinations. It is solved once every component of every item is in a correct
/// state and no validator objects; it never becomes unsolved again.
/// </summary>
/// <remarks>
/// Items and validators are found on the container's object and its descendants, inactive ones
/// included, in hierarchy order. Every item is set up before any is started, so a component that
/// checks itself at start finds the whole container in place.
/// </remarks>
public partial class PuzzleContainer : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    [NotAuthored]
    public IPuzzleItem[] m_puzzleItems = [];

    [NotAuthored]
    public SfxManager? m_sfxManager;

    [NotAuthored]
    public IItemValidator[] m_validators = [];

    /// <summary>The puzzleable this container belongs to, set by <see cref="StartVariant"/>.</summary>
    public IPuzzleableCore? Puzzleable { get; private set; }

    /// <summary>The scene's starter, set by <see cref="StartVariant"/>.</summary>
    public ISceneStarter? SceneStarter { get; private set; }

    private bool m_hasSolved;

    /// <inheritdoc/>
    public virtual bool HasSolved => m_hasSolved;

    /// <summary>True when the puzzleable lets the player act now (false before the container is started).</summary>
    public bool CanPlay => Puzzleable?.CanPlay() ?? false;

    /// <summary>Remembers the puzzleable, takes the effects manager, sets up every item and validator, then starts every item.</summary>
    public virtual void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        SceneStarter = sceneStarter;
        Puzzleable = puzzleable;
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
        m_puzzleItems = SceneObject.GetComponentsInChildren<IPuzzleItem>(includeInactive: true).ToArray();
        for (int i = 0; i < m_puzzleItems.Length; i++)
            m_puzzleItems[i].SetupPuzItem(this);
        m_validators = SceneObject.GetComponentsInChildren<IItemValidator>(includeInactive: true).ToArray();
        for (int i = 0; i < m_puzzleItems.Length; i++)
            m_puzzleItems[i].StartPuzItem();
    }

    /// <summary>Updates every item.</summary>
    public virtual void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_puzzleItems.Length; i++)
            m_puzzleItems[i].UpdatePuzItem(dt);
    }

    /// <summary>
    /// Called by a component that has reached a correct state: the container becomes solved when no
    /// validator rejects the items and every item is solved.
    /// </summary>
    public void OnSolvedComponent(IItemComponent component)
    {
        for (int i = 0; i < m_validators.Length; i++)
        {
            if (!m_validators[i].ValidateItems(m_puzzleItems))
                return;
        }
        for (int i = 0; i < m_puzzleItems.Length; i++)
        {
            if (!m_puzzleItems[i].HasSolved)
                return;
        }
        m_hasSolved = true;
    }

    /// <summary>Told when a component leaves (<paramref name="isDefault"/> false) or returns to its default state; nothing here.</summary>
    public virtual void OnChangeState(IItemComponent component, bool isDefault)
    {
    }

    /// <inheritdoc/>
    public virtual void ForceSolve() => m_hasSolved = true;

    /// <summary>Plays an effect through the host's effects manager, if there is one.</summary>
    public void PlaySound(SfxData sfx) => m_sfxManager?.PlaySound(sfx);
}
