using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle;

/// <summary>The scene's record of what the probes were told, in order ("Lock/Gear observer StartSolved").</summary>
public sealed class PuzzleJournal : Component
{
    public readonly List<string> Lines = new();

    /// <summary>The lines that contain <paramref name="part"/>.</summary>
    public List<string> With(string part) => Lines.Where(l => l.Contains(part, StringComparison.Ordinal)).ToList();
}

/// <summary>Base of the probes: writes "path-from-the-entity role call" into the scene's journal.</summary>
public abstract class PuzzleProbe : Component
{
    protected void Note(string role, string call)
    {
        var entity = SceneObject.GetComponentInParent<PuzzleEntity>();
        var parent = entity?.SceneObject.Parent;
        var path = parent == null ? SceneObject.Path : SceneObject.Path[(parent.Path.Length + 1)..];
        World.FindComponent<PuzzleJournal>(includeInactive: true)?.Lines.Add($"{path} {role} {call}");
    }
}

/// <summary>A variant that notes its start and its first update.</summary>
public sealed class ProbeVariant : PuzzleProbe, IPuzzleableVariant
{
    public IPuzzleableCore? Puzzleable;
    public int Updates;

    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        Puzzleable = puzzleable;
        Note("variant", "Start");
    }

    public void UpdateVariant(float dt)
    {
        if (Updates++ == 0)
            Note("variant", "Update");
    }
}

/// <summary>A solve condition that holds while <see cref="m_solved"/> is set; forcing sets it.</summary>
public class ProbeCondition : PuzzleProbe, IPuzzleableSolveCondition
{
    public bool m_solved;

    public bool HasSolved => m_solved;

    public void ForceSolve()
    {
        m_solved = true;
        Note("condition", "ForceSolve");
    }
}

/// <summary>A solve condition that also says whether skipping is allowed.</summary>
public sealed class ProbePreSolveCondition : ProbeCondition, IPuzzleablePreSolveCondition
{
    public bool m_isSolveable = true;

    public bool IsSolveable => m_isSolveable;
}

/// <summary>A pre-solve condition that is no solve condition: the puzzleable never finds it.</summary>
public sealed class ProbePreSolveOnly : PuzzleProbe, IPuzzleablePreSolveCondition
{
    public bool IsSolveable
    {
        get
        {
            Note("presolve-only", "Asked");
            return false;
        }
    }
}

/// <summary>A play condition that allows play while <see cref="m_allow"/> is set.</summary>
public sealed class ProbePlayCondition : PuzzleProbe, IPuzzleablePlayCondition
{
    public bool m_allow = true;

    public void InitPlayCondition(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity) => Note("play", "Init");

    public bool CanPlayPuzzleable() => m_allow;
}

/// <summary>A state observer that notes every call; it answers false to the solving question while <see cref="m_holdFrames"/> is above zero, counting down.</summary>
public sealed class ProbeObserver : PuzzleProbe, IPuzzleableStateObserver
{
    public int m_holdFrames;
    public int Updates;

    public void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity) => Note("observer", "Setup");

    public void OnPuzzleableIncomplete() => Note("observer", "Incomplete");

    public void OnPuzzleableComplete() => Note("observer", "Complete");

    public void OnPuzzleableCompleteLoop() => Note("observer", "CompleteLoop");

    public void OnPuzzleableUnsolved() => Note("observer", "Unsolved");

    public void OnPuzzleableStartSolved() => Note("observer", "StartSolved");

    public bool OnPuzzleableSolving()
    {
        bool done = m_holdFrames <= 0;
        m_holdFrames--;
        Note("observer", done ? "Solving=true" : "Solving=false");
        return done;
    }

    public void OnPuzzleableDoneSolving() => Note("observer", "DoneSolving");

    public void UpdatePuzzleableStateObserver(float dt) => Updates++;
}

/// <summary>An entity listener that notes its set-up.</summary>
public sealed class ProbeListener : PuzzleProbe, IPuzzleEntityListener
{
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter) => Note("listener", "Init");
}

/// <summary>Notes every entity event it hears, with its ids; as an entity listener it joins the entity's messenger itself.</summary>
public sealed class ProbeEvents : PuzzleProbe,
    IPuzzleEntityListener,
    Fernway.Game.Core.IObserver<StartPuzzleEntityEv>,
    Fernway.Game.Core.IObserver<WillShowPuzzleEntityEv>,
    Fernway.Game.Core.IObserver<DidShowPuzzleEntityEv>,
    Fernway.Game.Core.IObserver<OnDestroyPuzzleEntityEv>,
    Fernway.Game.Core.IObserver<OnSolvedPuzzleEntityEv>,
    Fernway.Game.Core.IObserver<OnSolvedPuzzleableEv>,
    Fernway.Game.Core.IObserver<OnSolvedOtherPuzzleEntityEv>,
    Fernway.Game.Core.IObserver<OnSolvedOtherPuzzleableEv>,
    Fernway.Game.Core.IObserver<OnSolvedOtherPuzzleableTaggedEv>,
    Fernway.Game.Core.IObserver<SwitchPuzzleEntityEv>
{
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter) => puzzleEntity.AddPuzzleEntityObserver(this);

    private string Owner => SceneObject.GetComponentInParent<PuzzleEntity>()?.Id ?? "?";

    private void Heard(string what) => World.FindComponent<PuzzleJournal>(includeInactive: true)?.Lines.Add($"[{Owner}] {what}");

    public void ReceiveMessage(StartPuzzleEntityEv ev) => Heard($"Start {ev.m_id}");

    public void ReceiveMessage(WillShowPuzzleEntityEv ev) => Heard($"WillShow {ev.m_puzzleId} {ev.m_isShow}");

    public void ReceiveMessage(DidShowPuzzleEntityEv ev) => Heard($"DidShow {ev.m_puzzleId} {ev.m_isShow}");

    public void ReceiveMessage(OnDestroyPuzzleEntityEv ev) => Heard("Destroy");

    public void ReceiveMessage(OnSolvedPuzzleEntityEv ev) => Heard($"SolvedEntity {ev.m_puzzleId}");

    public void ReceiveMessage(OnSolvedPuzzleableEv ev) => Heard($"SolvedPuzzleable {ev.m_puzzleId}/{ev.m_puzzleableId}");

    public void ReceiveMessage(OnSolvedOtherPuzzleEntityEv ev) => Heard($"SolvedOtherEntity {ev.m_puzzleId}");

    public void ReceiveMessage(OnSolvedOtherPuzzleableEv ev) => Heard($"SolvedOtherPuzzleable {ev.m_puzzleId}/{ev.m_puzzleableId}");

    public void ReceiveMessage(OnSolvedOtherPuzzleableTaggedEv ev) => Heard($"SolvedOtherTagged {ev.PuzzleId}/{ev.PuzzleableId}/{ev.Tag}");

    public void ReceiveMessage(SwitchPuzzleEntityEv ev) => Heard($"Switch {ev.m_id}");
}

/// <summary>Updates its object's container every frame once the test has set it up, as the scene's puzzle controller does.</summary>
public sealed class ProbeContainerDriver : Component, IUpdatable
{
    public bool Running;

    public void Update(float dt)
    {
        if (Running)
            GetComponent<PuzzleEntityContainer>()!.UpdatePuzzleContainer(dt);
    }
}
