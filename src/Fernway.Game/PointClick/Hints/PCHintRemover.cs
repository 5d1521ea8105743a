using Fernway.Game.Core;
using Fernway.Game.PointClick.Conditions;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Hints;

/// <summary>
/// Strikes one general hint as soon as its puzzleable starts being solved, so the hint button moves
/// on to the next thing to do. It never holds the solving presentation.
/// </summary>
public sealed class PCHintRemover : StateObserverBase
{
    /// <summary>The id of the hint about this puzzleable (authored).</summary>
    public string m_id = "";

    private HintController? m_hintController;

    /// <summary>Takes the hint controller.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity) =>
        m_hintController = sceneStarter.GetController<PCGameMainController>(assertIfNull: true)?.GetSubController<HintController>();

    /// <summary>Strikes the hint.</summary>
    public override void OnPuzzleableStartSolved() => m_hintController?.RemoveHint(m_id);
}
