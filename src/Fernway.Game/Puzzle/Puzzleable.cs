using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Hints;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle;

/// <summary>
/// One solvable thing of a puzzle entity (a lock, a dial, a slot). It does not know what kind of
/// puzzle it is: it gathers, from its object and everything below it, the components that play the
/// puzzle's roles (variants, solve and pre-solve conditions, play conditions, state observers), walks
/// its observers through the solving states and announces the solve on its entity's messenger.
/// </summary>
/// <remarks>
/// Every role is discovered once, in hierarchy order (depth first, an object's own components first,
/// inactive objects included), and every walk goes in that order. The solving transition takes at
/// least two frames: observers get <see cref="IPuzzleableStateObserver.OnPuzzleableStartSolved"/> in
/// the frame in which every condition first holds, and the record is marked solved in a later frame
/// once every observer has answered true to <see cref="IPuzzleableStateObserver.OnPuzzleableSolving"/>.
/// A record that is solved when the puzzleable is set up shows its completed state and announces nothing.
/// </remarks>
public sealed class Puzzleable : Component, IPuzzleable
{
    /// <summary>Alert shown by the skip button while a note is still missing.</summary>
    public const string SkipNeedNoteAlert = "alert_skip_need_note";

    /// <summary>Alert shown by the skip button while play is refused.</summary>
    public const string SkipNeedItemAlert = "alert_skip_need_item";

    /// <summary>The skip button's confirmation.</summary>
    public const string SkipPuzzleAlert = "alert_skip_puzzle";

    /// <summary>Authored with the puzzleable's id; replaced during entity set-up by the scene record's entry of that id.</summary>
    public PuzzleableData m_data = new();

    /// <summary>The puzzleable offers a hint.</summary>
    public bool HasHint;

    /// <summary>Locale id of the hint text.</summary>
    public string HintLocaleId = "";

    private readonly List<IPuzzleableVariant> m_puzzleableVariants = new();
    private readonly List<IPuzzleableSolveCondition> m_solveConditions = new();
    private readonly List<IPuzzleablePreSolveCondition> m_preSolveConditions = new();
    private readonly List<IPuzzleableStateObserver> m_observers = new();
    private readonly List<IPuzzleablePlayCondition> m_playConditions = new();

    private IPuzzleEntity? m_puzzleEntity;
    private AlertManager? m_alertManager;
    private HintPuzzleController? m_hintPuzController;
    private Action? m_confirmSkip;

    /// <inheritdoc/>
    public IPuzzleEntity? PuzzleEntity => m_puzzleEntity;

    /// <inheritdoc/>
    public PuzzleableData PuzzleData
    {
        get => m_data;
        set => m_data = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Solved for good (the record's flag).</summary>
    public bool HasSolved => m_data.m_hasSolved;

    /// <inheritdoc/>
    public bool IsBusy { get; set; }

    /// <summary>The variants, in discovery order.</summary>
    public IReadOnlyList<IPuzzleableVariant> Variants => m_puzzleableVariants;

    /// <summary>The solve conditions, in discovery order.</summary>
    public IReadOnlyList<IPuzzleableSolveCondition> SolveConditions => m_solveConditions;

    /// <summary>The solve conditions that are also pre-solve conditions, in discovery order.</summary>
    public IReadOnlyList<IPuzzleablePreSolveCondition> PreSolveConditions => m_preSolveConditions;

    /// <summary>The state observers, in discovery order.</summary>
    public IReadOnlyList<IPuzzleableStateObserver> Observers => m_observers;

    /// <summary>The play conditions, in discovery order.</summary>
    public IReadOnlyList<IPuzzleablePlayCondition> PlayConditions => m_playConditions;

    /// <inheritdoc/>
    public void Init(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(sceneStarter);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleEntity = puzzleEntity;

        foreach (var variant in SceneObject.GetComponentsInChildren<IPuzzleableVariant>(includeInactive: true))
        {
            variant.StartVariant(sceneStarter, this);
            m_puzzleableVariants.Add(variant);
        }

        foreach (var condition in SceneObject.GetComponentsInChildren<IPuzzleableSolveCondition>(includeInactive: true))
        {
            m_solveConditions.Add(condition);
            if (condition is IPuzzleablePreSolveCondition preSolve)
                m_preSolveConditions.Add(preSolve);
        }

        foreach (var observer in SceneObject.GetComponentsInChildren<IPuzzleableStateObserver>(includeInactive: true))
        {
            observer.SetupStateObserver(sceneStarter, puzzleEntity);
            m_observers.Add(observer);
        }

        foreach (var condition in SceneObject.GetComponentsInChildren<IPuzzleablePlayCondition>(includeInactive: true))
        {
            condition.InitPlayCondition(sceneStarter, puzzleEntity);
            m_playConditions.Add(condition);
        }

        foreach (var observer in SceneObject.GetComponentsInChildren<IObserver>(includeInactive: true))
            puzzleEntity.AddPuzzleEntityObserver(observer);

        RestoreShownState();

        if (sceneStarter.Engine is { } engine)
            m_alertManager = engine.GetSystem<AlertManager>(assertIfNull: true);
        else
            World.Log.Error(SceneObject.Place + " (Puzzleable): cant find system " + typeof(AlertManager).FullName + ": no engine host");
        // Quiet: the puzzle gallery plays puzzleables without the game scene's controllers.
        m_hintPuzController = sceneStarter.GetController<PCGameMainController>(assertIfNull: false)?.TryGetSubController<HintPuzzleController>();
    }

    private void RestoreShownState()
    {
        // Read once: a condition forced below must not turn the later observers' restore into another branch.
        bool solved = m_data.m_hasSolved;
        for (int i = 0; i < m_observers.Count; i++)
        {
            var observer = m_observers[i];
            if (!solved)
            {
                observer.OnPuzzleableIncomplete();
                continue;
            }
            observer.OnPuzzleableComplete();
            observer.OnPuzzleableCompleteLoop();
            ForceSolveConditions();
        }

        // Forced once per observer above; a solved puzzleable without observers must still come back
        // solved, or its conditions would show the start while its record says solved.
        if (solved && m_observers.Count == 0)
            ForceSolveConditions();
    }

    /// <inheritdoc/>
    public void UpdatePuzzleable(float dt)
    {
        if (CheckPuzzleableSolved() && !m_data.m_hasSolved)
        {
            if (!IsBusy)
            {
                for (int i = 0; i < m_observers.Count; i++)
                    m_observers[i].OnPuzzleableStartSolved();
                IsBusy = true;
            }
            else if (AllObserversDoneSolving())
            {
                SetPuzzleableSolved();
            }
        }

        for (int i = 0; i < m_observers.Count; i++)
            m_observers[i].UpdatePuzzleableStateObserver(dt);
        for (int i = 0; i < m_puzzleableVariants.Count; i++)
            m_puzzleableVariants[i].UpdateVariant(dt);
    }

    // Stops at the first observer still presenting: the ones after it are not asked in this frame.
    private bool AllObserversDoneSolving()
    {
        for (int i = 0; i < m_observers.Count; i++)
        {
            if (!m_observers[i].OnPuzzleableSolving())
                return false;
        }
        return true;
    }

    /// <inheritdoc/>
    public bool CanPlay()
    {
        if (m_puzzleEntity is { IsBusy: true } || m_data.m_hasSolved || IsBusy)
            return false;
        for (int i = 0; i < m_playConditions.Count; i++)
        {
            if (!m_playConditions[i].CanPlayPuzzleable())
                return false;
        }
        return true;
    }

    /// <inheritdoc/>
    public void BroadcastUnsolved()
    {
        for (int i = 0; i < m_observers.Count; i++)
            m_observers[i].OnPuzzleableUnsolved();
    }

    /// <summary>True exactly when every solve condition holds (true when there are none).</summary>
    public bool CheckPuzzleableSolved()
    {
        for (int i = 0; i < m_solveConditions.Count; i++)
        {
            if (!m_solveConditions[i].HasSolved)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The final solving step: marks the record solved, tells the observers, and announces the solve
    /// on the entity's messenger (the entity's own solve, if this was its last puzzleable, comes first).
    /// </summary>
    public void SetPuzzleableSolved()
    {
        m_data.m_hasSolved = true;
        IsBusy = false;
        for (int i = 0; i < m_observers.Count; i++)
            m_observers[i].OnPuzzleableDoneSolving();
        if (m_puzzleEntity != null)
            m_puzzleEntity.BroadcastPuzzleEntityEvent(new OnSolvedPuzzleableEv(m_puzzleEntity.PuzEntityData.m_id, m_data.m_id));
    }

    /// <summary>
    /// The skip button's action. A missing note ("alert_skip_need_note") or a refused play
    /// ("alert_skip_need_item", which wins when both apply) is told in an alert with a yes button only;
    /// otherwise the alert "alert_skip_puzzle" asks, and its yes forces every solve condition, after
    /// which the puzzleable goes through its normal solving transition.
    /// </summary>
    public void SkipPuzzle()
    {
        bool refused = false;
        for (int i = 0; i < m_preSolveConditions.Count; i++)
        {
            if (m_preSolveConditions[i].IsSolveable)
                continue;
            ShowNotice(SkipNeedNoteAlert);
            refused = true;
            break;
        }

        if (!CanPlay())
        {
            ShowNotice(SkipNeedItemAlert);
            return;
        }
        if (refused || m_alertManager == null)
            return;
        m_confirmSkip ??= ForceSolveConditions;
        m_alertManager.Window.ShowLocalizedAlert(SkipPuzzleAlert)
            .SetCallbackYes(true, m_confirmSkip, hideOnDoneYes: true)
            .SetCallbackNo(true, null, hideOnDoneNo: true);
    }

    private void ShowNotice(string textId)
    {
        m_alertManager?.Window.ShowLocalizedAlert(textId)
            .SetCallbackYes(true, null, hideOnDoneYes: true)
            .SetCallbackNo(false, null, hideOnDoneNo: true);
    }

    /// <summary>The hint button's action: shows this puzzleable's hint if it has one.</summary>
    public void ShowHint()
    {
        if (HasHint)
            m_hintPuzController?.ShowHint(HintLocaleId);
    }

    private void ForceSolveConditions()
    {
        for (int i = 0; i < m_solveConditions.Count; i++)
            m_solveConditions[i].ForceSolve();
    }
}
