/*
 * Checks rules that make one puzzle depend on another, in two ways. Some tests play the game scene
 * through an AdventurePlayer, with taps and stepped time, and read the result from dial text,
 * sound counts, the music's mute flag or the scene records. The tagged observer and the state
 * navigator are instead built alone in a fresh World and called by hand, with EntityProbe standing
 * as the puzzle entity that catches what is sent. Sound counts add up from the start of a run, so
 * the order of taps and checks matters within a test.
 */
using Fernway.Engine.Platform;
using Fernway.Engine;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Conditions;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The cross-puzzle conditions: the porch door's play blocker waiting on the lantern, the gate's
/// solve blocker (in the scene tests), the tagged solve observer and the state navigator.
/// </summary>
[Collection("engine host")]
public class ConditionTests
{
    [Fact]
    public void ThePorchDialsDoNotTurnUntilTheLanternIsLitAndThenTheyDo()
    {
        // SolveIntro1 asserts that the scene change has begun and then plays it out, so the paths
        // below are looked up in the porch.
        var player = new AdventurePlayer().SolveIntro1();
        player.Host.Tap("~/Door").StepSeconds(0.6f);
        var dials = (Fernway.Game.Puzzle.Puzzleable)player.Current.GetPuzzleEntity("porch_door")!.GetPuzzleable("porch_door")!;

        // In the shadow a tap reaches the veil, not the dials; and the dials refuse play anyway.
        player.Host.Tap("~/Shadow/Veil").StepSeconds(0.3f);
        // Three things are checked because each could fail alone: the dials refuse play, the
        // number has not moved, and the refusal was heard exactly once.
        Assert.False(dials.CanPlay());
        Assert.Equal("0", player.Host.TextOf("~/Dials/Dial1/Number"));
        Assert.Equal(1, player.Host.Audio.PlayCount("gallery_wrong"));

        // The player must go back first, since the lantern is tapped outside the door's close
        // view. The longer waits let the lighting and the return to the door finish before the
        // dial is tapped.
        player.Host.Tap("~/Back").StepSeconds(0.6f).Tap("~/Lantern/Body").StepSeconds(1.5f);
        player.Host.Tap("~/Door").StepSeconds(1.5f).Tap("~/Dials/Dial1");
        Assert.True(dials.CanPlay());
        // One tap takes the dial from 0 to 1, which also shows that the tap now reaches the dial
        // and not the veil.
        Assert.Equal("1", player.Host.TextOf("~/Dials/Dial1/Number"));
    }

    [Fact]
    public void TheGateLeadsNowhereWhileLockedAndToThePorchOnceItsDoorHasOpened()
    {
        var folder = new MemoryDataFolder();
        var player = new AdventurePlayer(folder);
        var way = player.Host.Find("~/Gate/Way").GetComponent<PCNextSceneNavigator>()!;

        // OnTap is called directly, so the refusal under test is the navigator's own and does not
        // depend on what a tap at that spot would hit.
        way.OnTap();
        player.Host.StepSeconds(0.5f);
        Assert.Equal(1, player.Host.Audio.PlayCount("gallery_wrong"));
        Assert.Equal("gate", player.Current.ShowingPuzzleEntity!.Id);

        // The lock solved leads on at once; back at the gate its door has opened, and the way leads on.
        player.SolveIntro1();
        // The path leads from the porch back to the gate, whose record must still say solved after
        // the two scene changes.
        player.Host.Tap("~/Path").StepSeconds(2.5f);
        Assert.True(player.Current.GetPuzzleEntity("gate")!.PuzEntityData.m_puzzleables[0].m_hasSolved);
        // The navigator is looked up again because the one in "way" was found before the scene
        // changed twice.
        player.Host.Find("~/Gate/Way").GetComponent<PCNextSceneNavigator>()!.OnTap();
        player.Host.StepSeconds(1.0f);
        Assert.Equal("porch", player.Current.ShowingPuzzleEntity!.Id);
        // The count still includes the refusal from the start of the test, so 1 means that this
        // second use added none.
        Assert.Equal(1, player.Host.Audio.PlayCount("gallery_wrong"));
    }

    [Fact]
    public void TheMusicFallsSilentWhenTheLastDoorStartsToOpenAndComesBackWhenItHasOpened()
    {
        var player = new AdventurePlayer().SolveIntro1();
        player.Host.Tap("~/Lantern/Body").StepSeconds(1.5f).Tap("~/Door").StepSeconds(1.5f);
        var music = player.Host.World.FindComponent<BgmManager>(includeInactive: true)!;
        // The track may already have played several times, so the count is kept as a base and only
        // the one extra start is asserted.
        int plays = player.Host.Audio.PlayCount("pad_minor");
        Assert.False(music.IsMute);

        // The last of these taps completes the combination. Mute is then checked with no further
        // stepping, which ties the silence to the start of the solving and not to its end.
        player.TapTimes("~/Dials/Dial1", 3).TapTimes("~/Dials/Dial2", 6).TapTimes("~/Dials/Dial3", 9);
        Assert.True(music.IsMute);

        player.Host.StepSeconds(1.0f);
        Assert.False(music.IsMute);
        Assert.Equal(plays + 1, player.Host.Audio.PlayCount("pad_minor"));
    }

    [Fact]
    public void ALookupOfAnotherScenesPuzzleAnswersFromThatScenesRecord()
    {
        var player = new AdventurePlayer();
        var starter = player.Host.World.FindComponent<SceneStarter>()!;
        // The run is in intro1 while this lookup names a puzzle of intro2, so its answer can only
        // come from the saved record and not from a live puzzle.
        var lookup = new PCOtherPuzzleLookup(starter, [new PCLookupData { m_sceneId = "intro2", m_puzzleableIds = ["porch_lantern"] }]);
        var always = new PCOtherPuzzleLookup(starter, [new PCLookupData { m_sceneId = "intro1", m_puzzleEntityIds = ["gate"] }]);
        var unknown = new PCOtherPuzzleLookup(starter, [new PCLookupData { m_sceneId = "intro2", m_puzzleableIds = ["no_such_puzzle"] }]);

        Assert.False(lookup.DoLookup());
        // With no conditions listed there is nothing left to fail, so the lookup holds.
        Assert.True(new PCOtherPuzzleLookup(starter, []).DoLookup());
        // The record is changed directly, without playing. The same lookup object then turns true,
        // so it must read the record on each call and not keep its first answer.
        player.Host.World.FindComponent<PCScenePersister>(includeInactive: true)!.GetPuzzleableData("intro2", "porch_lantern")!.m_hasSolved = true;
        Assert.True(lookup.DoLookup());
        // An always-accessible entity never counts as solved, nor does an id without a record.
        player.Host.World.FindComponent<PCScenePersister>(includeInactive: true)!.GetPuzzleEntityData("intro1", "gate")!.m_puzzleables[0].m_hasSolved = true;
        Assert.False(always.DoLookup());
        Assert.False(unknown.DoLookup());
    }

    [Theory]
    [InlineData("key", true)]
    [InlineData("stick", false)]
    public void ATaggedObserverIsSolvedOnlyByItsPuzzleableWithItsTagAndStaysSolved(string tag, bool solved)
    {
        // With "key" the third message matches entity, puzzleable and tag, so the observer is
        // solved, and the later "stick" does not undo it. With "stick" the third message fails on
        // its tag alone, and the fourth, carrying "key", solves it. Both event types therefore
        // count, and the first two messages fail on one wrong entity id and one wrong puzzleable
        // id.
        var observer = NewWorld().CreateObject("Observer").AddComponent<PCTaggedSolveObserver>();
        observer.EntityId = "room";
        observer.PuzzleableId = "door";
        observer.Tag = "key";

        observer.ReceiveMessage(new OnSolvedOtherPuzzleableTaggedEv("hall", "door", "key"));
        observer.ReceiveMessage(new OnSolvedOtherPuzzleableTaggedEv("room", "window", "key"));
        Assert.False(observer.HasSolved);

        observer.ReceiveMessage(new OnSolvedPuzzleableTaggedEv("room", "door", tag));
        Assert.Equal(solved, observer.HasSolved);

        observer.ReceiveMessage(new OnSolvedOtherPuzzleableTaggedEv("room", "door", tag == "key" ? "stick" : "key"));
        Assert.True(observer.HasSolved);
    }

    [Fact]
    public void AStateNavigatorSendsItsSceneAndNothingForAnEmptyId()
    {
        var navigator = NewWorld().CreateObject("Navigator").AddComponent<PCStateNavigator>();
        navigator.m_onSolvedEv = new NextSceneEv("intro2");
        navigator.m_onUnsolvedEv = new NextSceneEv("");
        var entity = new EntityProbe();
        // The probe takes the place of the entity, and no scene starter is needed for the calls
        // made here.
        navigator.SetupStateObserver(null!, entity);

        navigator.OnPuzzleableUnsolved();
        Assert.Empty(entity.Sent);
        Assert.True(navigator.OnPuzzleableSolving());
        navigator.OnPuzzleableDoneSolving();
        // Solving and done solving together must send the scene once; a send from both would leave
        // two entries.
        Assert.Equal(["intro2"], entity.Sent);
    }

    /// <summary>
    /// Gives a world with services and registered component types but no scene loaded, so a test
    /// holds only the objects it creates.
    /// </summary>
    private static World NewWorld() => new(TestServices.Create(RepoPaths.Content)) { Types = GameTypes.CreateRegistry() };

    private sealed class EntityProbe : IPuzzleEntity
    {
        public List<string> Sent { get; } = new();

        public PuzzleEntityData PuzEntityData { get; } = new("probe", "Probe", false);

        public bool IsBusy => false;

        /// <summary>
        /// Keeps only scene requests and drops other events, so an empty list means that no scene
        /// was asked for, not that nothing was broadcast.
        /// </summary>
        public void BroadcastPuzzleEntityEvent<T>(T ev)
        {
            if (ev is NextSceneEv next)
                Sent.Add(next.m_sceneId);
        }

        /// <summary>
        /// Observers are not kept, so nothing calls the navigator back and the test decides when
        /// each state method runs.
        /// </summary>
        public void AddPuzzleEntityObserver(IObserver observer)
        {
        }
    }
}
