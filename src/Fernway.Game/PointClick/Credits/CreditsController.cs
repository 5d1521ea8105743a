using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Tween;

namespace Fernway.Game.PointClick.Credits;

/// <summary>
/// The game scene's credits: one long localized text that scrolls up the screen once, after which
/// the action it was started with (the game's ending) runs.
/// </summary>
public sealed class CreditsController : Component, ISceneController
{
    /// <summary>The scrolling view.</summary>
    public CreditsView? m_view;

    /// <summary>The text id of the credits.</summary>
    public string m_textId = "credits_text";

    private LocalizationManager? m_localeManager;
    private OnCompleteCallback? m_callback;

    private CreditsView View => m_view ?? throw new InvalidOperationException($"{SceneObject.Place} (CreditsController): m_view is not set");

    /// <summary>Nothing: the texts are read when the scene starts.</summary>
    public void InitSceneController(ISceneStarter sceneStarter) { }

    /// <summary>Gives the view the credits text in the current language.</summary>
    public void StartSceneController(ISceneStarter sceneStarter)
    {
        m_localeManager = sceneStarter.Engine?.GetSystem<LocalizationManager>(assertIfNull: true);
        View.Setup(this, m_localeManager?.GetLocalizedText(m_textId) ?? LocaleConstant.NotFoundLocaleText);
    }

    /// <summary>Scrolls the view.</summary>
    public void UpdateSceneController(float dt) => View.UpdateView(dt);

    /// <summary>Rolls the credits once, with nothing at the end.</summary>
    public void Show() => AnimateCredits(null);

    /// <summary>Shows the view on top of its siblings and rolls the credits; <paramref name="callback"/> runs once at their end.</summary>
    public void AnimateCredits(OnCompleteCallback? callback)
    {
        var view = View.SceneObject;
        view.SetActive(true);
        view.SetAsLastSibling();
        m_callback = callback;
        View.Animate();
    }

    /// <summary>The credits have gone through: runs the kept callback once, if any.</summary>
    public void OnDoneCredits()
    {
        var callback = m_callback;
        m_callback = null;
        callback?.Invoke();
    }
}
