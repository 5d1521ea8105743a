/*
 * Plays the diary through the live game scene and checks its three layers against each other: the
 * two persisters that hold the collected entries and the order of their pages, the controller that
 * adds entries and turns pages, and the views that show them. AddDiary is the common entry point:
 * it writes to the record of the book it is given and adds the entry's page if it is not yet
 * listed. Other tests reach the same path through pick-ups in the scene or the tin box puzzle.
 * Most steps are followed by stepped time, because screen switches, page turns and automatic picks
 * take effect over several frames.
 */
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Diary;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The diary on the game scene's own screen (a diary book of two pages, each holding two entries,
/// and a note book of one page) over a memory data folder: the records and their page lists, page
/// turning and its lock, the pages showing only collected entries, and the diary screen's seams.
/// </summary>
[Collection("engine host")]
public class DiaryTests
{
    private const string Book = "Canvas/Screens/Diary/Diary/Book";
    private const string DiaryPages = Book + "/DiaryBook/Pages";

    private readonly AdventurePlayer _player = new();

    private DiaryController Diary => _player.Host.World.FindComponent<DiaryController>()!;

    private NoteDiaryPersister Entries => _player.Host.World.FindComponent<NoteDiaryPersister>(includeInactive: true)!;

    private NoteSolutionPersister Notes => _player.Host.World.FindComponent<NoteSolutionPersister>(includeInactive: true)!;

    /// <summary>
    /// Keeps the list order, since the order in which pages were found is part of what is asserted.
    /// </summary>
    private static List<string> Ids(List<PageUnitData> pages) => pages.ConvertAll(p => p.m_id);

    /// <summary>
    /// Asks whether the object is active together with its parents, so an entry on a hidden page
    /// counts as not shown.
    /// </summary>
    private bool Active(string path) => _player.Host.Find(path).ActiveInHierarchy;

    [Fact]
    public void TheBooksNameTheirPagesByKindAndIndexAndFileEachEntryUnderItsPage()
    {
        var diary = Diary.GetView(DiaryType.Diary)!;
        var notes = Diary.GetView(DiaryType.NoteSolution)!;

        // A page id is "page", the book's kind and the page's index from zero, so the second diary
        // page is "pageDiary1". These ids are written to the save files, so changing the naming or
        // the page order would break existing records.
        Assert.Equal(["pageDiary0", "pageDiary1"], diary.GetPages().Keys);
        Assert.Equal(["pageNoteSolution0"], notes.GetPages().Keys);
        Assert.Equal("pageDiary1", Diary.GetPageByDiaryUnitId(DiaryType.Diary, "diary_study")!.m_id);
        Assert.Equal("pageDiary1", diary.GetPages()["pageDiary1"].GetUnit("diary_cabinet")!.GetPageId());
        // Entry ids belong to their own book.
        Assert.Null(Diary.GetPageByDiaryUnitId(DiaryType.NoteSolution, "diary_gate"));
        Assert.Equal("entry", diary.GetUnitSprite("diary_gate")!.Name);
        Assert.Null(diary.GetUnitSprite("no_such_entry"));
        Assert.Equal(-390f, diary.GetUnitPos("diary_gate").X);
    }

    [Fact]
    public void EntriesOnOnePageAddThePageOnceAndPagesFollowTheOrderTheyWereFound()
    {
        // The cabinet entry lists pageDiary1, the study entry is on that same page and adds
        // nothing, and the gate entry adds pageDiary0. The page list is then 1, 0, while the
        // entries keep all three in the order they were given.
        Diary.AddDiary(DiaryType.Diary, "diary_cabinet", false);
        Diary.AddDiary(DiaryType.Diary, "diary_study", false);
        Diary.AddDiary(DiaryType.Diary, "diary_gate", false);

        Assert.Equal(["pageDiary1", "pageDiary0"], Ids(Entries.m_data.m_pageUnits));
        Assert.Equal(["diary_cabinet", "diary_study", "diary_gate"], Entries.GetDiaryUnits().ConvertAll(u => u.m_id));
        Assert.Empty(Notes.m_data.m_units);

        // The first opening shows the newest page; the next-page control cannot go past it, the previous one goes to the page found first.
        _player.Screens.ShowDiary();
        _player.Host.StepSeconds(0.6f);
        Assert.True(Active(DiaryPages + "/Page0"));
        Assert.False(Active(DiaryPages + "/Page1"));
        // Page0 sits last in the list, so Next has nowhere to go. The half second after each turn
        // lets the turn delay run out; otherwise an ignored tap would look just like the end of
        // the list.
        _player.Host.Tap(Book + "/DiaryBook/Next").StepSeconds(0.5f);
        Assert.True(Active(DiaryPages + "/Page0"));
        _player.Host.Tap(Book + "/DiaryBook/Prev").StepSeconds(0.5f);
        Assert.True(Active(DiaryPages + "/Page1"));
        Assert.True(Active(DiaryPages + "/Page1/diary_cabinet"));
        Assert.True(Active(DiaryPages + "/Page1/diary_study"));
        _player.Host.Tap(Book + "/DiaryBook/Prev").StepSeconds(0.5f);
        Assert.True(Active(DiaryPages + "/Page1"));
        // The index counts places in the list of found pages, not page numbers: 0 here is Page1,
        // which was found first.
        Assert.Equal(0, Entries.m_curShowingIdx);
    }

    [Fact]
    public void ACollectedEntryPlaysThePageAndShineSoundsAndAHeldOneChangesAndPlaysNothing()
    {
        _player.Host.Audio.ClearEvents();
        Diary.AddDiary(DiaryType.NoteSolution, "note_cabinet", true);
        _player.Host.Step();
        Assert.Equal(1, _player.Host.Audio.PlayCount("diary_page"));
        Assert.Equal(1, _player.Host.Audio.PlayCount("diary_shine"));

        // The repeat asks for the same announcement, but the entry is already held, so the shine
        // count stays at 1 and neither list grows.
        Diary.AddDiary(DiaryType.NoteSolution, "note_cabinet", true);
        _player.Host.Step();
        Assert.Equal(1, _player.Host.Audio.PlayCount("diary_shine"));
        Assert.Single(Notes.m_data.m_units);
        Assert.Single(Notes.m_data.m_pageUnits);
    }

    [Fact]
    public void AnEntryOnNoPageOfItsBookIsRecordedWithoutAPageAndWarned()
    {
        Diary.AddDiary(DiaryType.Diary, "diary_nowhere", true);

        Assert.True(Entries.Exists("diary_nowhere"));
        Assert.Empty(Entries.m_data.m_pageUnits);
        // The current page is taken from the page list, so it is null while that list is empty,
        // even though an entry is recorded.
        Assert.Null(Entries.GetCurrent());
        Assert.Contains(_player.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"diary_nowhere\" is on no page", StringComparison.Ordinal));
    }

    /// <summary>
    /// A turn 0.1 s into a delay of 0.35 s is ignored and the index stays 0; after 0.4 s it is
    /// accepted and the index becomes 1. With no delay, a turn is accepted at once.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.1f, false)]
    [InlineData(0.35f, 0.4f, true)]
    [InlineData(0f, 0f, true)]
    public void APageTurnWithinTheDelayOfThePreviousOneIsIgnored(float delay, float after, bool accepted)
    {
        Diary.m_turnPageDelay = delay;
        Diary.AddDiary(DiaryType.Diary, "diary_gate", false);
        Diary.AddDiary(DiaryType.Diary, "diary_cabinet", false);
        // Adding entries may move the index, so it is set to the first of the two pages to leave
        // the turn somewhere to go.
        Entries.m_curShowingIdx = 0;
        Diary.SetTimer();
        _player.Host.StepSeconds(after);

        Diary.ShowNext(DiaryType.Diary);

        Assert.Equal(accepted ? 1 : 0, Entries.m_curShowingIdx);
        // The timer runs in both delayed cases: the refused turn leaves it running and the
        // accepted one starts it again. Only a zero delay leaves it done.
        Assert.Equal(delay == 0f, Diary.IsTimerDone());
    }

    [Fact]
    public void APageShowsOnlyItsCollectedEntriesAndForgetsThemWhenHidden()
    {
        var page = Diary.GetView(DiaryType.Diary)!.GetPages()["pageDiary0"];
        var gate = page.GetUnit("diary_gate")!;
        var hall = page.GetUnit("diary_hall")!;
        // The hall entry is shown beforehand, so that hiding the page has something to undo.
        hall.Show(true);

        page.Show(false, []);
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.False(hall.SceneObject.ActiveSelf);

        // The list may hold entries from elsewhere: "note_cabinet" is not on this page and is
        // passed over, while the hall entry is not listed and stays hidden.
        page.Show(true, [new DiaryUnitData("diary_gate"), new DiaryUnitData("note_cabinet")]);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.False(hall.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABookShowsNoPageForAnIdThatIsNotOneOfItsOwn()
    {
        var view = (DiaryView)Diary.GetView(DiaryType.NoteSolution)!;
        view.ShowDiaryPage("pageNoteSolution0", []);
        Assert.True(view.IsDiaryShowing);

        // An id from the other book clears the page that was showing but leaves the book itself
        // open.
        view.ShowDiaryPage("pageDiary0", []);

        Assert.Null(view.CurShowing);
        Assert.False(view.GetPages()["pageNoteSolution0"].SceneObject.ActiveSelf);
        Assert.True(view.IsDiaryShowing);
    }

    [Fact]
    public void AnEntryLoadedFromTheResourcesHoldsItsPictureOnlyWhileShown()
    {
        var obj = _player.Host.World.CreateObject("Loaded", _player.Host.Find(DiaryPages + "/Page0"));
        obj.AddComponent<Image>();
        var unit = obj.AddComponent<DiaryUnit>();
        // The default folder is checked before the test replaces it. Id and folder must be in
        // place before the unit is shown, because the picture is loaded from them.
        Assert.Equal("notesolutions", unit.m_dirName);
        unit.m_id = "letter";
        unit.m_dirName = "sprites/diary";
        unit.m_loadFromResources = true;
        unit.Setup("pageDiary0");

        unit.Show(true);
        Assert.Equal("letter", unit.GetSprite()!.Name);
        Assert.True(obj.ActiveSelf);

        unit.Show(false);
        // Hiding lets go of the picture, so each showing has to load it again.
        Assert.Null(unit.GetSprite());
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void TheDiaryScreenOpensOnlyWhenShownAndThenPlaysItsPageSound()
    {
        _player.Host.Audio.ClearEvents();
        _player.Host.Key(Key.Escape).StepSeconds(0.6f);
        Assert.True(_player.Visible(AdventurePlayer.Pause));

        // D does nothing over the pause panel; the diary icon's call is refused while a switch plays.
        _player.Host.Key(Key.D).StepSeconds(0.6f);
        Assert.False(_player.Visible("Canvas/Screens/Diary/Diary"));
        // No time is stepped between Escape and ShowDiary, so the call arrives while the pause
        // panel is still closing. The page sound count of 0 shows that the refused call started
        // nothing.
        _player.Host.Key(Key.Escape);
        _player.Screens.ShowDiary();
        _player.Host.StepSeconds(0.6f);
        Assert.Equal(0, _player.Host.Audio.PlayCount("diary_page"));

        _player.Host.Key(Key.D).StepSeconds(0.6f);
        Assert.True(_player.Visible("Canvas/Screens/Diary/Diary"));
        Assert.Equal(PCConstants.ScreenDiaryId, _player.Screens.ShownScreen);
        Assert.Equal(1, _player.Host.Audio.PlayCount("diary_page"));

        _player.Host.Key(Key.D).StepSeconds(0.6f);
        Assert.Equal(PCConstants.ScreenGameId, _player.Screens.ShownScreen);
        _player.Host.Key(Key.D).StepSeconds(0.6f);
        // With the diary open, Escape closes it and returns to the game instead of opening the
        // pause panel.
        _player.Host.Key(Key.Escape).StepSeconds(0.6f);
        Assert.Equal(PCConstants.ScreenGameId, _player.Screens.ShownScreen);
    }

    [Theory]
    [InlineData("~/DiaryNote", "notesolutiondata.txt", "{\"m_units\":[{\"m_id\":\"note_cabinet\"}],\"m_pageUnits\":[{\"m_id\":\"pageNoteSolution0\"}]}")]
    [InlineData("~/DiaryPage", "notediarydata.txt", "{\"m_units\":[{\"m_id\":\"diary_gate\"}],\"m_pageUnits\":[{\"m_id\":\"pageDiary0\"}]}")]
    public void APickUpGivesItsEntryHidesAndReturnsToTheGameWithTheNewEntryAnnounced(string pickUp, string file, string record)
    {
        // Lets the opening of the scene pass, so that its sounds fall before ClearEvents and the
        // counts below belong to the pick-up.
        _player.Host.StepSeconds(2.5f);
        _player.Host.Audio.ClearEvents();

        _player.Host.Tap(pickUp).StepSeconds(0.6f);

        Assert.False(_player.Host.Find(pickUp).ActiveSelf);
        Assert.Equal(PCConstants.ScreenGameId, _player.Screens.ShownScreen);
        Assert.Equal("New Diary Entry", _player.Host.TextOf(AdventurePlayer.Main + "/Inventory/Hud/Panel/Log/Line"));
        Assert.Equal(1, _player.Host.Audio.PlayCount("diary_shine"));
        Assert.Equal(1, _player.Host.Audio.PlayCount("inventory_note"));
        // The pick-up changes the records in memory, so they are saved before the file is
        // compared. Each row expects the entry and its page in the file of its own book.
        _player.Host.World.FindComponent<GamePersisters>()!.SaveAll();
        Assert.Equal(record, _player.File(file));

        // The pick-up is solved in its scene record and stays hidden when the scene is built again.
        var again = new AdventurePlayer(_player.Folder);
        Assert.False(again.Host.Find(pickUp).ActiveSelf);
    }

    [Fact]
    public void TheTinBoxRefusesItsSkipAndItsSolveUntilItsNoteIsFound()
    {
        var alert = "Host/AlertManager/AlertCanvas/Window";
        _player.SolveIntro1();
        _player.Host.StepSeconds(2.5f).Tap("~/DiaryCabinet").StepSeconds(1.5f);
        // The drums are set right while the note is still missing, so the note is the only thing
        // holding the box shut.
        _player.TapTimes("~/Box/Lid/Drum1", 8).TapTimes("~/Box/Lid/Drum2", 4);
        _player.Host.StepSeconds(1.0f);

        Assert.False(_player.Host.Find("~/Box").GetComponent<Game.Puzzle.Puzzleable>()!.HasSolved);
        _player.Host.Tap("~/Skip").StepSeconds(0.3f);
        Assert.Equal("Find the note for this puzzle before you skip it.", _player.Host.TextOf(alert + "/Panel/Message"));
        _player.Host.Tap(alert + "/Panel/Yes").StepSeconds(0.5f);

        // The note is added straight to the record, without a pick-up, and the waiting box has to
        // react to that by itself.
        Diary.AddDiary(DiaryType.NoteSolution, "note_cabinet", false);
        _player.Host.StepSeconds(0.5f);
        // Its drums were right all along: with the note the box opens by itself, and its letter is given a moment later.
        Assert.True(Active("~/Letter"));
        Assert.False(Entries.Exists("diary_cabinet"));
        // The letter is visible first and recorded later; three seconds cover its delay, after
        // which it is hidden and its page is listed.
        _player.Host.StepSeconds(3.0f);
        Assert.False(Active("~/Letter"));
        Assert.True(Entries.Exists("diary_cabinet"));
        Assert.Equal(["pageDiary1"], Ids(Entries.m_data.m_pageUnits));
    }

    [Fact]
    public void WithItsNoteFoundTheTinBoxMayBeSkippedAndItsLetterFollows()
    {
        var alert = "Host/AlertManager/AlertCanvas/Window";
        // The note is found at the gate, before the porch with the box is entered, so the
        // condition must read the record and cannot rely on having seen the note arrive.
        Diary.AddDiary(DiaryType.NoteSolution, "note_cabinet", false);
        _player.SolveIntro1();
        _player.Host.StepSeconds(2.5f).Tap("~/DiaryCabinet").StepSeconds(1.5f);

        _player.Host.Tap("~/Skip").StepSeconds(0.3f);
        // With the note held, Skip asks for confirmation instead of refusing. Yes solves the box,
        // and the letter is then picked without a further tap.
        Assert.Equal("Skip this puzzle?", _player.Host.TextOf(alert + "/Panel/Message"));
        _player.Host.Tap(alert + "/Panel/Yes").StepSeconds(3.0f);

        Assert.True(Entries.Exists("diary_cabinet"));
        Assert.False(Active("~/Letter"));
    }

    [Fact]
    public void ANoteConditionNamingTwoNotesHoldsOnlyOnceBothAreFound()
    {
        _player.SolveIntro1();
        _player.Host.StepSeconds(2.5f).Tap("~/DiaryCabinet").StepSeconds(1.5f);
        var condition = _player.Host.Find("~/Box").GetComponent<PCNeedNoteSolution>()!;
        // The list is replaced on the live condition, so the following checks show that it is read
        // anew. One note of two is not enough, and an empty list asks for nothing and therefore
        // holds.
        condition.m_noteSolutionIds = ["note_cabinet", "note_clock"];

        Diary.AddDiary(DiaryType.NoteSolution, "note_clock", false);
        Assert.False(condition.HasSolved);
        Assert.False(condition.IsSolveable);

        Diary.AddDiary(DiaryType.NoteSolution, "note_cabinet", false);
        Assert.True(condition.HasSolved);
        Assert.True(condition.IsSolveable);

        condition.m_noteSolutionIds = [];
        Assert.True(condition.HasSolved);
    }

    [Fact]
    public void TheRecordsAreCreatedOnTheFirstRunOnlyTheNotesSayingSoAndAResetEmptiesBoth()
    {
        Assert.Contains(_player.Host.Log.Lines, l => l.Message == NoteSolutionPersister.MissingMessage);
        Assert.Equal("{\"m_units\":[],\"m_pageUnits\":[]}", _player.File("notediarydata.txt"));
        Assert.Equal("{\"m_units\":[],\"m_pageUnits\":[]}", _player.File("notesolutiondata.txt"));
        Diary.AddDiary(DiaryType.Diary, "diary_gate", false);
        Diary.AddDiary(DiaryType.NoteSolution, "note_cabinet", false);
        var persisters = _player.Host.World.FindComponent<GamePersisters>()!;
        persisters.SaveAll();

        // The second run reads the files left by the first, so the message about a missing record
        // must not come again.
        var second = new AdventurePlayer(_player.Folder);
        Assert.DoesNotContain(second.Host.Log.Lines, l => l.Message == NoteSolutionPersister.MissingMessage);
        var entries = second.Host.World.FindComponent<NoteDiaryPersister>(includeInactive: true)!;
        Assert.True(entries.Exists("diary_gate"));

        // Nothing is saved by hand after this, so the empty files below show that the reset writes
        // them itself.
        second.Host.World.FindComponent<GamePersisters>()!.ResetPersisters();
        Assert.False(entries.Exists("diary_gate"));
        Assert.Null(entries.GetCurrent());
        Assert.Equal("{\"m_units\":[],\"m_pageUnits\":[]}", second.File("notediarydata.txt"));
        Assert.Equal("{\"m_units\":[],\"m_pageUnits\":[]}", second.File("notesolutiondata.txt"));
    }

    [Fact]
    public void ABlockedAutoPickWaitsAndGivesItsEntryItsDelayAfterThePuzzleableBecomesPlayable()
    {
        // With the note already held, the drums alone can open the box, which in turn unblocks the
        // letter.
        Diary.AddDiary(DiaryType.NoteSolution, "note_cabinet", false);
        _player.SolveIntro1();
        _player.Host.StepSeconds(2.5f).Tap("~/DiaryCabinet").StepSeconds(1.5f);
        var letter = _player.Host.Find("~/Letter");
        // The delay is set while the letter is still blocked, so it is in force when the wait
        // begins.
        letter.GetComponent<PCPickNote>()!.m_pickDelayTime = PCPickNote.DefaultPickDelay;
        var puzzleable = letter.GetComponent<Game.Puzzle.Puzzleable>()!;
        Assert.False(puzzleable.CanPlay());

        _player.TapTimes("~/Box/Lid/Drum1", 8).TapTimes("~/Box/Lid/Drum2", 4);
        // Stops at the first frame in which the letter can be played, so the times below are
        // measured from there. The limit of 600 steps makes the test fail instead of hanging if
        // that never happens.
        for (int i = 0; i < 600 && !puzzleable.CanPlay(); i++)
            _player.Host.Step();
        Assert.True(puzzleable.CanPlay());

        // The entry is still missing after 0.25 s and present after 0.35 s, which places the delay
        // between the two and shows that it is counted from the unblocking.
        _player.Host.StepSeconds(0.25f);
        Assert.False(Entries.Exists("diary_cabinet"));
        _player.Host.StepSeconds(0.1f);
        Assert.True(Entries.Exists("diary_cabinet"));
        Assert.False(letter.ActiveSelf);
    }

    [Fact]
    public void ABookNamesItsInactivePagesTooAndReportsAnEntryIdMetTwiceKeepingTheFirst()
    {
        var world = _player.Host.World;
        var root = world.CreateObject("HandBook");
        var view = root.AddComponent<DiaryView>();
        // The kind must be set before SetupDiary, which builds the page ids from it.
        view.m_type = DiaryType.NoteSolution;
        var group = world.CreateObject("Pages", root);
        view.m_unitGroup = group;
        // Builds an entry with its image and id under a page. The book learns of it only when
        // SetupDiary runs, so all entries are made before that call.
        DiaryUnit Unit(SceneObject page, string name, string id)
        {
            var obj = world.CreateObject(name, page);
            obj.AddComponent<Image>();
            var unit = obj.AddComponent<DiaryUnit>();
            unit.m_id = id;
            return unit;
        }
        var pages = new SceneObject[3];
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i] = world.CreateObject("P" + i, group);
            pages[i].AddComponent<PageUnit>();
        }
        // The third page is switched off to show that hidden pages still take their index;
        // skipping them would shift the ids of the pages after them.
        pages[2].SetActive(false);
        var first = Unit(pages[0], "A", "clue_a");
        // Repeats the id held by the first page. The copy is reported with its full path and left
        // out, so the third page ends up with "clue_c" alone.
        Unit(pages[2], "B", "clue_a");
        Unit(pages[2], "C", "clue_c");

        view.SetupDiary(Diary);

        Assert.Equal(["pageNoteSolution0", "pageNoteSolution1", "pageNoteSolution2"], view.GetPages().Keys);
        Assert.Same(first, view.GetPages()["pageNoteSolution0"].GetUnit("clue_a"));
        Assert.Equal(["clue_c"], view.GetPages()["pageNoteSolution2"].GetUnits().Keys);
        Assert.Contains(_player.Host.Log.Lines, l => l.Level == LogLevel.Error
            && l.Message.Contains("HandBook/Pages/P2/B (DiaryUnit): the entry id \"clue_a\" is already on a page", StringComparison.Ordinal));
    }
}
