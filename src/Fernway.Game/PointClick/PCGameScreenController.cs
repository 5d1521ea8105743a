using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Effects;
using Fernway.Game.PointClick.Diary;
using Fernway.Game.PointClick.Inventory;
using Fernway.Game.PointClick.Map;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.PointClick.Story;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick;

/// <summary>
/// Switches the game scene's full-screen panels (the game view, pause, map, diary, zooms, the hint
/// screens) through the scene's screen manager, refusing while the puzzle view is busy.
/// </summary>
/// <remarks>
/// A refused request shows nothing and says nothing; the buttons that play their tap sound first
/// (pause, game) still play it, so the player hears the press. The credits roll over the screens,
/// driven by their own controller.
/// </remarks>
public sealed class PCGameScreenController : Component, ISubGameController, IViewListener
{
    /// <summary>The sound of a screen button.</summary>
    public SfxData m_onTapSound;

    /// <summary>The scene's screen manager.</summary>
    [NotAuthored]
    public CScreenManager? m_screenManager;

    /// <summary>The progression, whose busy state refuses screen switches.</summary>
    [NotAuthored]
    public PCPuzzleController? m_puzzleController;

    /// <summary>The map, filled each time its screen is shown.</summary>
    [NotAuthored]
    public MapController? m_mapController;

    /// <summary>The inventory, whose display shows on the game view only.</summary>
    [NotAuthored]
    public InventoryController? m_inventoryController;

    /// <summary>The story text, whose line shows over the game view only.</summary>
    [NotAuthored]
    public StoryTextController? m_storyTextController;

    [NotAuthored]
    public SfxManager? m_sfxManager;

    /// <summary>The particle cameras, on exactly while the game view shows.</summary>
    [NotAuthored]
    public PCCameraManager? m_cameraManager;

    /// <summary>The diary, which turns to its pages each time its screen is shown.</summary>
    [NotAuthored]
    public DiaryController? m_diaryController;

    private string m_shownScreen = "";
    private string m_screenBeforeMap = PCConstants.ScreenGameId;

    /// <summary>The id of the screen last shown (its show has begun), or empty before the first.</summary>
    public string ShownScreen => m_shownScreen;

    /// <summary>Registers with the scene's screen manager and looks up the progression and the sound effects.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_screenManager = sceneStarter.GetController<CScreenManager>(assertIfNull: true);
        m_screenManager?.AddScreenListener(this);
        m_puzzleController = gameController.GetSubController<PCPuzzleController>();
        m_mapController = gameController.GetSubController<MapController>();
        m_diaryController = gameController.GetSubController<DiaryController>();
        m_inventoryController = gameController.GetSubController<InventoryController>();
        m_storyTextController = gameController.GetSubController<StoryTextController>();
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
        m_cameraManager = sceneStarter.Engine?.GetSystem<PCCameraManager>(assertIfNull: false);
        // The default screen is shown when the screens are set up, before this listener was added.
        if (m_screenManager?.ViewManager.GetView(PCConstants.ScreenGameId) is { Visible: true })
            m_shownScreen = PCConstants.ScreenGameId;
    }

    /// <summary>Nothing: the screens advance in their own manager.</summary>
    public void UpdateSubGameController(float dt)
    {
    }

    /// <summary>True exactly when the puzzle view is not busy.</summary>
    public bool CanSwitchScreen() => m_puzzleController is not { IsBusy: true };

    /// <summary>Shows the screen <paramref name="id"/> when the puzzle view is not busy.</summary>
    /// <returns>True when the switch began; false when refused here or by the screen manager (a switch under way, the screen already shown): nothing is shown.</returns>
    public bool ShowScreen(string id)
    {
        if (!CanSwitchScreen() || m_screenManager == null)
            return false;
        return m_screenManager.ViewManager.SwitchView(id, true);
    }

    /// <summary>Plays the screen buttons' sound.</summary>
    public void PlayOnTapSound() => m_sfxManager?.PlaySound(m_onTapSound);

    /// <summary>The game view (bound to buttons).</summary>
    public void ShowGame()
    {
        PlayOnTapSound();
        ShowScreen(PCConstants.ScreenGameId);
    }

    /// <summary>The pause panel (bound to the pause button).</summary>
    public void ShowPause()
    {
        PlayOnTapSound();
        ShowScreen(PCConstants.ScreenPauseId);
    }

    /// <summary>The map (bound to the map buttons); only when it is shown, the tap sound plays and the map is filled from the records.</summary>
    public void ShowMap()
    {
        if (!ShowScreen(PCConstants.ScreenMapId))
            return;
        PlayOnTapSound();
        m_mapController?.ShowMap();
    }

    /// <summary>The diary (bound to the diary icon; the D key); only when it is shown, the page sound plays and each book turns to its page.</summary>
    public void ShowDiary()
    {
        if (!ShowScreen(PCConstants.ScreenDiaryId))
            return;
        m_diaryController?.PlayTurnPageSound();
        m_diaryController?.ShowLastOrCurrent();
    }

    /// <summary>A note zoomed in (bound to the notes of the diary).</summary>
    public void ShowZoomNote() => ShowScreen(PCConstants.ScreenZoomNoteId);

    /// <summary>A diary page zoomed in (bound to the entries of the diary).</summary>
    public void ShowZoomDiary() => ShowScreen(PCConstants.ScreenZoomDiaryId);

    /// <summary>The sound of the per-puzzle hint screen.</summary>
    public const string HintPuzzleSound = "page_turn";

    /// <summary>The per-puzzle hint screen (asked for by the hint-picture controller), with its page sound.</summary>
    public void ShowHintPuzzle()
    {
        m_sfxManager?.PlaySound(HintPuzzleSound, 1, 0f, false, null);
        ShowScreen(PCConstants.ScreenHintPuzzleId);
    }

    /// <summary>
    /// The way out of the screen on top, as Escape does it: from the game view to the pause panel,
    /// from the pause panel, the diary, the zooms and the hint screens back to the game, from the map back to the screen it was opened from.
    /// Refused like any switch while the puzzle view is busy or the screens are switching.
    /// </summary>
    /// <returns>True when a switch was asked for.</returns>
    public bool BackOut()
    {
        if (m_screenManager == null || m_screenManager.ViewManager.IsTransitioning || !CanSwitchScreen())
            return false;
        switch (m_shownScreen)
        {
            case PCConstants.ScreenGameId:
                ShowPause();
                return true;
            case PCConstants.ScreenPauseId:
            case PCConstants.ScreenDiaryId:
            case PCConstants.ScreenZoomNoteId:
            case PCConstants.ScreenZoomDiaryId:
            case PCConstants.ScreenHintId:
            case PCConstants.ScreenHintPuzzleId:
                ShowGame();
                return true;
            case PCConstants.ScreenMapId:
                PlayOnTapSound();
                return ShowScreen(m_screenBeforeMap);
            default:
                return false;
        }
    }

    /// <summary>
    /// Notes which screen comes on top, so that <see cref="BackOut"/> knows the way back, and shows
    /// the inventory display, the story line and the particle cameras on the game view only: any other
    /// screen hides them and closes the bar at once.
    /// </summary>
    public void OnChangeVisibility(string viewId, ViewState state)
    {
        if (state != ViewState.WillAppear)
            return;
        bool isGame = viewId == PCConstants.ScreenGameId;
        m_inventoryController?.ShowHud(isGame);
        m_storyTextController?.ShowOnScreen(isGame);
        m_cameraManager?.ShowParticleCamera(isGame);
        if (!isGame)
            m_inventoryController?.ShowInventory(false, true);
        if (viewId == PCConstants.ScreenMapId && m_shownScreen != PCConstants.ScreenMapId && m_shownScreen.Length > 0)
            m_screenBeforeMap = m_shownScreen;
        m_shownScreen = viewId;
    }
}
