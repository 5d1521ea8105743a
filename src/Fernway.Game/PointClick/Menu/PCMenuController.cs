using Fernway.Engine;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.CrossPromo;
using Fernway.Game.Effects;
using Fernway.Game.Serialization;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Menu;

/// <summary>
/// The menu scene's controller: play (the adventure continues where the player stopped), the
/// settings screen with the music and effect volumes and the reset of the game, the other-games and
/// social links, the puzzle gallery, and quitting. Escape backs out of the settings and other-games
/// screens.
/// </summary>
/// <remarks>
/// Links are content (the addresses of <see cref="PCSystem"/>): only absolute http and https addresses
/// of public hosts go to the platform's link opening; any other (empty, relative, file:, javascript:)
/// is logged with the field that holds it and refused. Link buttons whose address is empty are hidden.
/// <para>The cross-promotion banner shows half a second after the menu starts when the stored feed has
/// banner icons; the pop-up likewise, but not on the first menu after launch. A feed accepted while
/// the menu shows refreshes both views and shows the banner at once.</para>
/// <para>The menu's effect "fxmenu" and its interface particle fields play while the menu shows; the
/// particle camera is off over the settings and other-games screens, so the effect does not draw
/// over them.</para>
/// </remarks>
public sealed class PCMenuController : Component, ISceneController, IViewListener
{
    /// <summary>The particle effect of the menu (played by the particle feature).</summary>
    public const string MenuParticleId = "fxmenu";

    /// <summary>The text id of the reset question.</summary>
    public const string ResetGameLocaleId = "alert_reset_game";

    /// <summary>The text id of the reset question's title (the reset button's own label).</summary>
    public const string ResetTitleLocaleId = "settings_reset";

    /// <summary>The menu's front screen.</summary>
    public const string ScreenMenuId = "menu";

    /// <summary>The scene of the puzzle gallery.</summary>
    public const string SceneGalleryId = "Gallery";

    /// <summary>The music volume slider.</summary>
    public Slider? m_bgmSlider;

    /// <summary>The effect volume slider.</summary>
    public Slider? m_sfxSlider;

    /// <summary>The sound of the menu's buttons.</summary>
    public SfxData m_tapSound;

    /// <summary>The menu's interface particle fields.</summary>
    public List<PC2DParticleController> m_2DParticles = new();

    /// <summary>The buttons of <see cref="OnMoreGames1"/> to <see cref="OnMoreGames5"/> and <see cref="OnFacebook"/>, in that order; each is hidden when its address is empty.</summary>
    public SceneObject[] m_linkButtons = [];

    /// <summary>The cross-promotion banner; none: no promotion in this menu.</summary>
    public CrossPromoBanner? m_banner;

    /// <summary>The cross-promotion pop-up; none: no pop-up in this menu.</summary>
    public CrossPromoPopup? m_popup;

    /// <summary>Seconds after the menu starts before the promotion shows.</summary>
    public const float CrossPromoShowDelay = 0.5f;

    private PCSystem? m_pcSystem;
    private AlertManager? m_alertManager;
    private GamePersisters? m_gamePersisters;
    private PCSettingsPersister? m_settingsPersister;
    private BgmManager? m_bgmManager;
    private SfxManager? m_sfxManager;
    private CScreenManager? m_screenManager;
    private CrossPromoManager? m_crossPromoManager;
    private ParticleManager? m_particleManager;
    private PCCameraManager? m_cameraManager;
    private string m_shownScreen = ScreenMenuId;

    /// <summary>The screen most recently asked to appear.</summary>
    public string ShownScreen => m_shownScreen;

    /// <summary>Builds the menu's particle fields.</summary>
    public void InitSceneController(ISceneStarter sceneStarter)
    {
        foreach (var field in m_2DParticles)
            field?.Init();
    }

    /// <summary>Listens to the screens, takes the systems, and sets the sliders to the saved volumes before listening to them.</summary>
    public void StartSceneController(ISceneStarter sceneStarter)
    {
        m_screenManager = sceneStarter.GetController<CScreenManager>(assertIfNull: true);
        m_screenManager?.AddScreenListener(this);
        var engine = sceneStarter.Engine;
        m_pcSystem = engine?.GetSystem<PCSystem>(assertIfNull: true);
        m_gamePersisters = engine?.GetSystem<GamePersisters>(assertIfNull: true);
        m_settingsPersister = m_gamePersisters?.GetPersister<PCSettingsPersister>();
        StartCrossPromo(engine);
        var audio = engine?.GetSystem<AudioSystem>(assertIfNull: true);
        m_bgmManager = audio?.GetManager<BgmManager>();
        m_sfxManager = audio?.GetManager<SfxManager>();
        if (m_settingsPersister != null)
        {
            m_bgmSlider?.SetValueWithoutNotify(m_settingsPersister.BgmVolume);
            m_sfxSlider?.SetValueWithoutNotify(m_settingsPersister.SfxVolume);
        }
        m_bgmSlider?.AddListener(OnBgmVolume);
        m_sfxSlider?.AddListener(OnSfxVolume);
        m_alertManager = engine?.GetSystem<AlertManager>(assertIfNull: true);
        m_particleManager = engine?.GetSystem<ParticleManager>(assertIfNull: true);
        m_cameraManager = engine?.GetSystem<PCCameraManager>(assertIfNull: true);
        m_particleManager?.PlayParticle(MenuParticleId);
        m_cameraManager?.ShowParticleCamera(true);
        foreach (var field in m_2DParticles)
            field?.StartParticle();
        HideEmptyLinks();
    }

    /// <summary>Escape closes the promotion's pop-up, else backs out of the settings and other-games screens (an open alert takes the key itself); the particle fields advance.</summary>
    public void UpdateSceneController(float dt)
    {
        if (m_crossPromoManager != null && m_crossPromoManager.NeedMainMenuRefresh())
        {
            m_banner?.RefreshIcons();
            m_popup?.RefreshIcon();
            m_banner?.Show(0f);
            m_crossPromoManager.MainMenuRefreshDone();
        }
        m_banner?.UpdateView(dt);
        m_popup?.UpdateView(dt);
        if (World.Keys.WasPressed(Key.Escape) && !IsAlertOpen)
        {
            // The promotion's pop-up lies over the menu: Escape closes it first.
            if (m_popup != null && m_popup.IsVisible())
                m_popup.OnClose();
            else
                BackOut();
        }
        for (int i = 0; i < m_2DParticles.Count; i++)
            m_2DParticles[i]?.UpdateParticle(dt);
    }

    /// <summary>
    /// Notes the screen on top. The particle camera is off while the settings or other-games screen
    /// shows: it comes back only once that screen has fully disappeared.
    /// </summary>
    public void OnChangeVisibility(string viewId, ViewState state)
    {
        if (state == ViewState.WillAppear)
            m_shownScreen = viewId;
        if (viewId == PCConstants.ScreenSettingsId || viewId == PCConstants.ScreenMoreGamesId)
            m_cameraManager?.ShowParticleCamera(state == ViewState.DidDisappear);
    }

    /// <summary>From the settings or other-games screen back to the front screen, with the tap sound.</summary>
    /// <returns>True when a switch was asked for.</returns>
    public bool BackOut()
    {
        if (m_screenManager == null || m_screenManager.ViewManager.IsTransitioning)
            return false;
        if (m_shownScreen != PCConstants.ScreenSettingsId && m_shownScreen != PCConstants.ScreenMoreGamesId)
            return false;
        PlayOnTapSound();
        m_screenManager.ShowScreen(ScreenMenuId, true);
        return true;
    }

    /// <summary>The play button: the game scene, which continues where the player stopped.</summary>
    public void ToGame()
    {
        PlayOnTapSound();
        m_particleManager?.StopParticle(MenuParticleId);
        World.Scenes.Load(PCConstants.SceneGameId);
    }

    /// <summary>The gallery button: every puzzle type on its own, until the story's scenes come.</summary>
    public void ToGallery()
    {
        PlayOnTapSound();
        World.Scenes.Load(SceneGalleryId);
    }

    /// <summary>The quit button: keeps the language and writes the records (the volumes are in the settings), then asks the run to end.</summary>
    public void Quit()
    {
        PlayOnTapSound();
        m_pcSystem?.KeepLanguage();
        m_gamePersisters?.SaveAll();
        World.RequestQuit();
    }

    /// <summary>Plays the buttons' sound.</summary>
    public void PlayOnTapSound() => m_sfxManager?.PlaySound(m_tapSound);

    public void OnMoreGames1() => OpenLink(nameof(PCSystem.MoreGameAndroid1), m_pcSystem?.MoreGameAndroid1);

    public void OnMoreGames2() => OpenLink(nameof(PCSystem.MoreGameAndroid2), m_pcSystem?.MoreGameAndroid2);

    public void OnMoreGames3() => OpenLink(nameof(PCSystem.MoreGameAndroid3), m_pcSystem?.MoreGameAndroid3);

    public void OnMoreGames4() => OpenLink(nameof(PCSystem.MoreGameAndroid4), m_pcSystem?.MoreGameAndroid4);

    public void OnMoreGames5() => OpenLink(nameof(PCSystem.MoreGameAndroid5), m_pcSystem?.MoreGameAndroid5);

    /// <summary>The maker's page on a social network.</summary>
    public void OnFacebook() => OpenLink(nameof(PCSystem.Facebook), m_pcSystem?.Facebook);

    /// <summary>
    /// The reset button: asks "alert_reset_game"; yes resets every record but the settings, no changes
    /// nothing. No is the default button, since a reset cannot be undone.
    /// </summary>
    public void ResetGame()
    {
        PlayOnTapSound();
        m_alertManager?.Window.ShowLocalizedAlert(ResetGameLocaleId)
            .SetLocalizedTitle(ResetTitleLocaleId)
            .SetCallbackYes(true, ResetRecords, true, false)
            .SetCallbackNo(true, null, true)
            .SetDefaultNo(true);
    }

    /// <summary>Fills the views from the stored feed; the pop-up waits for a return to the menu.</summary>
    private void StartCrossPromo(OrlEngine? engine)
    {
        // Optional: a run without the promotion system has a menu without promotion.
        m_crossPromoManager = engine?.GetSystem<CrossPromoManager>(assertIfNull: false);
        var persister = m_gamePersisters?.GetPersister<CrossPromoPersister>();
        if (m_crossPromoManager == null || persister == null)
        {
            m_banner?.SceneObject.SetActive(false);
            m_popup?.SceneObject.SetActive(false);
            return;
        }
        m_banner?.InitView(persister);
        m_popup?.InitView(persister);
        if (persister.StoredData().banners.Count > 0)
            m_banner?.Show(CrossPromoShowDelay);
        if (m_crossPromoManager.GetIsGameStart())
            m_crossPromoManager.SetIsGameStart(false);
        else if (persister.StoredData().popups.Count > 0)
            m_popup?.Show(CrossPromoShowDelay);
    }

    private void ResetRecords() => m_gamePersisters?.ResetPersisters();

    private bool IsAlertOpen => m_alertManager?.m_alertWindow is { SceneObject.ActiveInHierarchy: true };

    private void OnBgmVolume(float value)
    {
        if (m_bgmManager != null)
            m_bgmManager.Volume = value;
        if (m_settingsPersister != null)
            m_settingsPersister.BgmVolume = value;
    }

    private void OnSfxVolume(float value)
    {
        if (m_sfxManager != null)
            m_sfxManager.Volume = value;
        if (m_settingsPersister != null)
            m_settingsPersister.SfxVolume = value;
    }

    private void OpenLink(string field, string? url)
    {
        PlayOnTapSound();
        if (!UrlCheck.IsOpenable(url, out _, out var reason))
        {
            World.Log.Warning($"{SceneObject.Place} (PCMenuController): the link PCSystem.{field} is not opened: {UrlCheck.RefusalMessage(url, reason)}");
            return;
        }
        World.Services.UrlOpener.Open(url!);
    }

    private void HideEmptyLinks()
    {
        if (m_pcSystem == null)
            return;
        string[] links = [m_pcSystem.MoreGameAndroid1, m_pcSystem.MoreGameAndroid2, m_pcSystem.MoreGameAndroid3,
            m_pcSystem.MoreGameAndroid4, m_pcSystem.MoreGameAndroid5, m_pcSystem.Facebook];
        for (int i = 0; i < m_linkButtons.Length && i < links.Length; i++)
        {
            if (m_linkButtons[i] != null && string.IsNullOrEmpty(links[i]))
                m_linkButtons[i].SetActive(false);
        }
    }
}
