using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Locale;

namespace Fernway.Game.PointClick.Hints;

/// <summary>
/// Shows a puzzle's own hint on its screen when the player asks for it inside that puzzle (the
/// puzzleable's hint button).
/// </summary>
/// <remarks>
/// The texts are required; the screen controller is taken quietly, so that a scene without the game's
/// screens still fills the view (the text is set before the screen is asked for).
/// </remarks>
public sealed class HintPuzzleController : Component, ISubGameController
{
    /// <summary>The per-puzzle hint screen's content.</summary>
    public HintPuzzleView? View;

    private LocalizationManager? m_localeManager;
    private PCGameScreenController? m_screenController;

    /// <summary>Takes the texts and the screens and empties the view.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_localeManager = sceneStarter.Engine?.GetSystem<LocalizationManager>(assertIfNull: true);
        m_screenController = (gameController as PCGameMainController)?.TryGetSubController<PCGameScreenController>();
        if (View != null)
        {
            View.m_owner = this;
            View.InitView();
        }
    }

    /// <summary>Nothing: the view is still.</summary>
    public void UpdateSubGameController(float dt)
    {
    }

    /// <summary>Closes the per-puzzle hint screen: back to the puzzle in the game view, with the screen buttons' sound.</summary>
    public void CloseView() => m_screenController?.ShowGame();

    /// <summary>Shows the text of <paramref name="localeId"/> in the current language on the per-puzzle hint screen.</summary>
    public void ShowHint(string localeId)
    {
        View?.Show(m_localeManager?.GetLocalizedText(localeId) ?? LocaleConstant.NotFoundLocaleText);
        m_screenController?.ShowHintPuzzle();
    }
}
