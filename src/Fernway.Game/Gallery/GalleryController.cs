using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Puzzle;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Gallery;

/// <summary>
/// The puzzle gallery's scene controller. The list shows one button per shelf (a family of puzzle
/// types); a shelf's button shows its page of cards. Opening a card creates its puzzle entity, from
/// the entity's template and a fresh record, in the puzzle screen's container and shows that screen;
/// the entity's solved event marks the card solved and plays the solved banner; reset destroys the
/// entity and creates it again from a fresh record; back returns to the shelf, and the entity is
/// destroyed once the shelf has appeared; back on the shelf returns to the list. Escape is back.
/// </summary>
/// <remarks>
/// Opening, reset and back are refused while the screens switch; reset is also refused while the
/// puzzle is solving, so that a solve is never cut in half. Solved marks last for the run.
/// </remarks>
public sealed class GalleryController : Component, ISceneController, IViewListener, Core.IObserver<OnSolvedPuzzleEntityEv>
{
    /// <summary>The container the puzzles are created in.</summary>
    public PuzzleEntityContainer? m_container;

    /// <summary>The template folder of the puzzle entities.</summary>
    public string m_templatePath = "templates/gallery";

    /// <summary>The object whose children are the shelves' pages (objects with a <see cref="GalleryShelf"/>), in list order.</summary>
    public SceneObject? m_shelves;

    /// <summary>The object on the list that receives one button per shelf.</summary>
    public SceneObject? m_shelfButtons;

    /// <summary>The template of a shelf's button (an object with a <see cref="GalleryShelfButton"/>).</summary>
    public string m_shelfButtonTemplate = "templates/gallery/ShelfButton";

    /// <summary>Shelf buttons in one row of the list.</summary>
    public int m_buttonColumns = 4;

    /// <summary>Distance between the centres of neighbouring shelf buttons.</summary>
    public Vector2 m_buttonStep = new(440f, 250f);

    /// <summary>The shelf screen's title, filled with the open shelf's name.</summary>
    public LocaleText? m_shelfTitle;

    /// <summary>The shelf screen's back button.</summary>
    public SceneObject? m_shelfBackButton;

    /// <summary>The list's button that leaves the gallery.</summary>
    public SceneObject? m_exitButton;

    /// <summary>The scene the exit button (or Escape on the list) loads; empty: the gallery cannot be left this way.</summary>
    public string m_exitScene = "";

    /// <summary>Screen id of the list.</summary>
    public string m_listViewId = "list";

    /// <summary>Screen id of a shelf's page.</summary>
    public string m_shelfViewId = "shelf";

    /// <summary>Screen id of the puzzle screen.</summary>
    public string m_puzzleViewId = "puzzle";

    /// <summary>The puzzle screen's title, filled with the open entry's name.</summary>
    public LocaleText? m_title;

    /// <summary>The puzzle screen's instruction line, filled with the open entry's hint.</summary>
    public LocaleText? m_hint;

    /// <summary>The back button (it needs a graphic the pointer can hit).</summary>
    public SceneObject? m_backButton;

    /// <summary>The reset button.</summary>
    public SceneObject? m_resetButton;

    /// <summary>The banner shown when the open puzzle is solved; its tweens play "onshow" and "onhide".</summary>
    public SceneObject? m_solvedBanner;

    /// <summary>Played when the player resets a puzzle.</summary>
    public SfxData m_resetSound;

    /// <summary>Played when the player taps back or opens an entry.</summary>
    public SfxData m_tapSound;

    private readonly List<GalleryEntry> m_entries = new();
    private readonly List<GalleryShelf> m_shelfList = new();
    private readonly List<GalleryShelfButton> m_buttons = new();
    private CScreenManager? m_screens;
    private LocalizationManager? m_locale;
    private SfxManager? m_sfxManager;
    private CTweenChainer? m_bannerTweens;
    private GalleryEntry? m_current;
    private GalleryShelf? m_currentShelf;
    private bool m_leaving;
    private PuzzleEntity? m_entity;

    /// <summary>The entries of every shelf, in list order.</summary>
    public IReadOnlyList<GalleryEntry> Entries => m_entries;

    /// <summary>The shelves, in list order.</summary>
    public IReadOnlyList<GalleryShelf> Shelves => m_shelfList;

    /// <summary>The shelf whose page is open (also while one of its puzzles is), or null on the list.</summary>
    public GalleryShelf? CurrentShelf => m_currentShelf;

    /// <summary>The entry whose puzzle is open, or null on the list.</summary>
    public GalleryEntry? Current => m_current;

    /// <summary>The open puzzle's entity, or null.</summary>
    public PuzzleEntity? Entity => m_entity;

    /// <inheritdoc/>
    public void InitSceneController(ISceneStarter sceneStarter)
    {
        if (m_container == null)
        {
            World.Log.Error($"{SceneObject.Place} (GalleryController): no puzzle container");
            return;
        }
        m_container.Setup(sceneStarter);
        SetupShelves();
        if (m_backButton != null)
            _ = new CTapHandler(m_backButton, Back);
        if (m_shelfBackButton != null)
            _ = new CTapHandler(m_shelfBackButton, Back);
        if (m_exitButton != null)
            _ = new CTapHandler(m_exitButton, Back);
        if (m_resetButton != null)
            _ = new CTapHandler(m_resetButton, Reset);
        if (m_solvedBanner != null)
        {
            m_bannerTweens = new CTweenChainer().Add(m_solvedBanner, includeChildren: true);
            m_solvedBanner.SetActive(false);
        }
    }

    /// <inheritdoc/>
    public void StartSceneController(ISceneStarter sceneStarter)
    {
        m_screens = sceneStarter.GetController<CScreenManager>(assertIfNull: true);
        m_screens?.AddScreenListener(this);
        m_locale = sceneStarter.Engine?.GetSystem<LocalizationManager>(assertIfNull: true);
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
    }

    /// <inheritdoc/>
    public void UpdateSceneController(float dt)
    {
        if (World.Keys.WasPressed(Key.Escape))
            Back();
        if (m_entity != null)
            m_container?.UpdatePuzzleContainer(dt);
        m_bannerTweens?.Update(dt);
    }

    /// <summary>Shows <paramref name="shelf"/>'s page of cards.</summary>
    /// <returns>False when refused (the screens are switching, or a shelf is already open).</returns>
    public bool OpenShelf(GalleryShelf shelf)
    {
        if (m_screens == null || m_screens.ViewManager.IsTransitioning || m_currentShelf != null)
            return false;
        m_currentShelf = shelf;
        foreach (var other in m_shelfList)
            other.SceneObject.SetActive(other == shelf);
        ShowText(m_shelfTitle, shelf.m_titleTextId);
        m_sfxManager?.PlaySound(m_tapSound);
        m_screens.ShowScreen(m_shelfViewId, true);
        return true;
    }

    /// <summary>Creates <paramref name="entry"/>'s puzzle and shows the puzzle screen.</summary>
    /// <returns>False when refused (the screens are switching, the entry's shelf is not open, or the entity cannot be created).</returns>
    public bool Open(GalleryEntry entry)
    {
        if (m_screens == null || m_screens.ViewManager.IsTransitioning || m_current != null || m_currentShelf == null)
            return false;
        if (!Populate(entry))
            return false;
        m_current = entry;
        ShowText(m_title, entry.m_titleTextId);
        ShowText(m_hint, entry.m_hintTextId);
        m_sfxManager?.PlaySound(m_tapSound);
        m_screens.ShowScreen(m_puzzleViewId, true);
        World.Log.Info($"gallery: opened {entry.m_record.m_id}");
        return true;
    }

    /// <summary>Destroys the open puzzle and creates it again from a fresh record.</summary>
    public void Reset()
    {
        if (m_current == null || m_screens == null || m_screens.ViewManager.IsTransitioning || m_entity is { IsBusy: true })
            return;
        if (!Populate(m_current))
            return;
        m_sfxManager?.PlaySound(m_resetSound);
        World.Log.Info($"gallery: reset {m_current.m_record.m_id}");
    }

    /// <summary>
    /// One step back: from a puzzle to its shelf (the puzzle is destroyed once the shelf has appeared),
    /// from a shelf to the list, from the list out of the gallery to the exit scene.
    /// </summary>
    public void Back()
    {
        if (m_screens == null || m_screens.ViewManager.IsTransitioning)
            return;
        if (m_current != null)
        {
            m_current = null;
            m_sfxManager?.PlaySound(m_tapSound);
            m_screens.ShowScreen(m_shelfViewId, true);
        }
        else if (m_currentShelf != null)
        {
            m_currentShelf = null;
            m_sfxManager?.PlaySound(m_tapSound);
            m_screens.ShowScreen(m_listViewId, true);
        }
        else if (m_exitScene.Length > 0 && !m_leaving)
        {
            m_leaving = true;
            m_sfxManager?.PlaySound(m_tapSound);
            World.Scenes.Load(m_exitScene);
        }
    }

    /// <summary>Destroys the puzzle once the shelf has appeared again.</summary>
    public void OnChangeVisibility(string viewId, ViewState state)
    {
        if (state == ViewState.DidAppear && viewId == m_shelfViewId && m_current == null)
            Flush();
    }

    /// <summary>The open puzzle is solved: marks its entry and shows the banner.</summary>
    public void ReceiveMessage(OnSolvedPuzzleEntityEv ev)
    {
        if (m_current == null || m_entity == null || ev.m_puzzleId != m_entity.Id)
            return;
        m_current.MarkSolved();
        foreach (var button in m_buttons)
            button.RefreshCount();
        ShowBanner(true);
        World.Log.Info($"gallery: solved {ev.m_puzzleId}");
    }

    // Lays out every shelf's cards, hides the pages and makes the list's buttons, one per shelf, in a grid.
    private void SetupShelves()
    {
        if (m_shelves == null)
        {
            World.Log.Error($"{SceneObject.Place} (GalleryController): no shelves");
            return;
        }

        foreach (var page in m_shelves.Children)
        {
            var shelf = page.GetComponent<GalleryShelf>();
            if (shelf == null)
                continue;
            shelf.SetupShelf();
            m_shelfList.Add(shelf);
            foreach (var entry in shelf.Entries)
            {
                entry.SetupEntry(this);
                m_entries.Add(entry);
            }

            page.SetActive(false);
        }

        if (m_shelfButtons == null)
            return;
        var template = World.Templates.Load(m_shelfButtonTemplate);
        int columns = Math.Max(1, Math.Min(m_buttonColumns, m_shelfList.Count));
        int rows = (m_shelfList.Count + columns - 1) / columns;
        for (int i = 0; i < m_shelfList.Count; i++)
        {
            var shelf = m_shelfList[i];
            var copy = World.Instantiate(template, m_shelfButtons, keepLocalPlacement: true);
            copy.Name = shelf.SceneObject.Name;
            int row = i / columns;
            int inRow = Math.Min(columns, m_shelfList.Count - row * columns);
            copy.Transform.AnchoredPosition = new Vector2(
                (i % columns - (inRow - 1) / 2f) * m_buttonStep.X,
                ((rows - 1) / 2f - row) * m_buttonStep.Y);
            var button = copy.GetComponent<GalleryShelfButton>();
            if (button == null)
            {
                World.Log.Error($"{m_shelfButtonTemplate}: the shelf button has no GalleryShelfButton");
                World.Destroy(copy);
                continue;
            }

            button.SetupButton(shelf, this);
            m_buttons.Add(button);
        }
    }

    private bool Populate(GalleryEntry entry)
    {
        if (m_container == null)
            return false;
        Flush();
        m_entity = m_container.PopulatePuzzleEntity(m_templatePath, entry.FreshRecord(), 0);
        if (m_entity == null)
            return false;
        m_entity.AddPuzzleEntityObserver(this);
        return true;
    }

    private void Flush()
    {
        ShowBanner(false);
        if (m_entity == null)
            return;
        m_entity = null;
        m_container?.FlushPuzzleEntities();
    }

    private void ShowBanner(bool show)
    {
        if (m_solvedBanner == null || m_bannerTweens == null)
            return;
        m_bannerTweens.Stop();
        if (show)
        {
            m_solvedBanner.SetActive(true);
            m_bannerTweens.PlayExistingTween("onshow");
        }
        else
        {
            m_solvedBanner.SetActive(false);
        }
    }

    private void ShowText(LocaleText? text, string textId)
    {
        if (text == null)
            return;
        text.m_textId = textId;
        text.LocText = m_locale?.GetLocalizedText(textId) ?? LocaleConstant.NotFoundLocaleText;
    }
}
