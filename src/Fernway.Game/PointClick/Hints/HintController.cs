using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Hints;

/// <summary>
/// The game scene's general hint: the hint button opens the hint panel on the first hint still
/// listed, so it always explains the next thing to do in the story. Hints are unlimited, so the
/// button's counter shows an infinity mark instead of a number.
/// </summary>
public sealed class HintController : Component, ISubGameController
{
    /// <summary>The hint panel's content.</summary>
    public HintView? m_hintView;

    /// <summary>The counter's number; kept hidden, since hints are unlimited.</summary>
    public Text? m_txtHint;

    /// <summary>The counter's infinity mark; kept shown.</summary>
    public SceneObject? m_infinite;

    /// <summary>The sound of the hint button.</summary>
    public SfxData m_onUseSound;

    private PCGameScreenController? m_screenController;
    private LocalizationManager? m_localeManager;
    private HintPersister? m_hintPersister;
    private SfxManager? m_sfxManager;

    /// <summary>The list of hints still to be given.</summary>
    public HintPersister? Persister => m_hintPersister;

    /// <summary>Takes the screens, texts, hint list and sounds, sets the view up and shows the infinity mark.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_screenController = gameController.GetSubController<PCGameScreenController>();
        m_localeManager = sceneStarter.Engine?.GetSystem<LocalizationManager>(assertIfNull: true);
        m_hintPersister = sceneStarter.Engine?.GetSystem<GamePersisters>(assertIfNull: true)?.GetPersister<HintPersister>();
        if (m_hintPersister == null)
            World.Log.Error(SceneObject.Place + " (HintController): no HintPersister among the persisters");
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
        if (m_hintView != null)
        {
            m_hintView.m_owner = this;
            m_hintView.SetupHintView();
        }
        RenderText();
    }

    /// <summary>Keeps the counter on the infinity mark.</summary>
    public void UpdateSubGameController(float dt) => RenderText();

    /// <summary>
    /// The hint button: unless the screens refuse a switch, plays the button's sound and opens the hint
    /// panel on the current hint ("??" when every hint has been struck).
    /// </summary>
    public void ShowView()
    {
        if (m_screenController == null || !m_screenController.CanSwitchScreen())
            return;
        var hintId = m_hintPersister?.CurHintId ?? "";
        m_sfxManager?.PlaySound(m_onUseSound);
        var text = m_localeManager?.GetLocalizedText(hintId) ?? LocaleConstant.NotFoundLocaleText;
        m_screenController.ShowScreen(PCConstants.ScreenHintId);
        m_hintView?.ShowView(hintId, text);
    }

    /// <summary>Closes the hint panel: back to the game view, with the screen buttons' sound.</summary>
    public void CloseView() => m_screenController?.ShowGame();

    /// <summary>Strikes <paramref name="id"/> from the list; an id not listed changes nothing.</summary>
    /// <returns>True when it was listed.</returns>
    public bool RemoveHint(string id) => m_hintPersister?.RemoveHint(id) ?? false;

    /// <summary>Shows the infinity mark and hides the number.</summary>
    public void RenderText()
    {
        if (m_infinite is { ActiveSelf: false })
            m_infinite.SetActive(true);
        if (m_txtHint is { SceneObject.ActiveSelf: true })
            m_txtHint.SceneObject.SetActive(false);
    }
}
