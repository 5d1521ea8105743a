using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Locale;

/// <summary>
/// A state observer that shows a localized text when its puzzleable starts solving (a line that
/// appears with the solve). It never holds the puzzleable in its solving state.
/// </summary>
public sealed class PCStateLocaleText : Component, IPuzzleableStateObserver
{
    /// <summary>The text element to fill.</summary>
    public Text? m_text;

    /// <summary>The id shown when the puzzleable starts solving; empty leaves the text as it is.</summary>
    public string m_startSolveLocaleId = "";

    private LocalizationManager? m_localizationManager;

    /// <summary>Takes the host's <see cref="LocalizationManager"/>.</summary>
    public void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        m_localizationManager = sceneStarter.Engine?.GetSystem<LocalizationManager>(assertIfNull: true);
        if (m_text == null)
            World.Log.Error($"{SceneObject.Place}: PCStateLocaleText has no text element");
    }

    public void OnPuzzleableIncomplete()
    {
    }

    public void OnPuzzleableComplete()
    {
    }

    public void OnPuzzleableCompleteLoop()
    {
    }

    public void OnPuzzleableUnsolved()
    {
    }

    /// <summary>Shows the start-solve text, unless its id is empty.</summary>
    public void OnPuzzleableStartSolved()
    {
        if (string.IsNullOrEmpty(m_startSolveLocaleId) || m_text == null)
            return;
        m_text.Value = m_localizationManager?.GetLocalizedText(m_startSolveLocaleId) ?? LocaleConstant.NotFoundLocaleText;
    }

    /// <summary>Always true: the text needs no time.</summary>
    public bool OnPuzzleableSolving() => true;

    public void OnPuzzleableDoneSolving()
    {
    }

    public void UpdatePuzzleableStateObserver(float dt)
    {
    }
}
