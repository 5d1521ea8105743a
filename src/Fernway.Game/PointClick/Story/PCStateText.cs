using Fernway.Game.Core;
using Fernway.Game.PointClick.Conditions;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Story;

/// <summary>Says a line when its puzzleable is found locked, starts to open, or has opened.</summary>
public sealed class PCStateText : StateObserverBase
{
    /// <summary>The line on a wrong attempt or refused action; empty says nothing.</summary>
    public string m_unsolvedId = "";

    /// <summary>The line when solving starts; empty says nothing.</summary>
    public string m_startSolveId = "";

    /// <summary>The line once solved; empty says nothing.</summary>
    public string m_doneSolveId = "";

    private StoryTextController? m_controller;

    /// <summary>Takes the story-text controller.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity) =>
        m_controller = sceneStarter.GetController<PCGameMainController>(assertIfNull: true)?.GetSubController<StoryTextController>();

    public override void OnPuzzleableUnsolved() => PlayText(m_unsolvedId);

    public override void OnPuzzleableStartSolved() => PlayText(m_startSolveId);

    public override void OnPuzzleableDoneSolving() => PlayText(m_doneSolveId);

    /// <summary>Says the line of <paramref name="id"/>, when there is one.</summary>
    public void PlayText(string id)
    {
        if (!string.IsNullOrEmpty(id))
            m_controller?.ShowStoryText(id);
    }
}
