/*
 * Plays dial and tile puzzles through taps and checks when their container counts as solved,
 * refuses a combination or resets. The string helpers assemble the JSON of one entity, and Open
 * boots a new host, creates the entity from that JSON and returns both, so tests share no host.
 * Paths beginning with "~/" are looked up below the showing entity. Results are read at three
 * levels: the single part, the container around the parts, and the record that Solved reads. Sound
 * counts show which taps and events took effect.
 */
using System.Globalization;
using Fernway.Engine.Templates;
using Fernway.Game.Puzzle;
using Fernway.Game.Puzzle.Items;
using Fernway.Game.Tests.Support;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Items;

/// <summary>
/// Item containers played like a player: a puzzle entity made from a small template is created in a
/// container, and its parts are tapped through the real hit test of the headless host.
/// </summary>
[Collection("engine host")]
public class ItemContainerTests
{
    private const string Scene = """
        {"objects": [
          {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:templates/sandbox/Audio", "res:templates/sandbox/Localization", "res:templates/sandbox/Alert"]}]},
          {"name": "Starter", "components": [{"type": "SceneStarter", "m_sceneControllerObjs": ["@Rig"]}]},
          {"name": "Rig", "components": [{"type": "ContainerRig", "m_container": "@Canvas/Container"}]},
          {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "m_referenceResolution": [1920, 1080], "m_screenMatchMode": "Expand"}],
           "children": [{"name": "Container", "rect": {"stretch": true}, "components": [{"type": "PuzzleEntityContainer"}]}]}
        ]}
        """;

    /// <summary>
    /// The triple-brace holes leave single braces free for the JSON. The extra text lands right
    /// behind the last component, so it has to begin with a comma of its own. The puzzleable's id
    /// "p" must match the record made in Open.
    /// </summary>
    private static string Entity(string container, string items, string extra = "") => $$$"""
        {"name": "Test", "rect": {"stretch": true}, "components": [{"type": "PuzzleEntity"}], "children": [
          {"name": "Puzzle", "rect": {"stretch": true}, "components": [
            {"type": "Puzzleable", "m_data": {"m_id": "p"}}, {{{container}}}, {"type": "PuzzleableSounds", "m_onStartSolve": [{"m_sfxName": "chime"}]}{{{extra}}}],
           "children": [{{{items}}}]}
        ]}
        """;

    /// <summary>
    /// The correct text is pasted between brackets, so "0, 180" becomes a list of two angles and ""
    /// an empty list. Speed is written with the invariant culture because a decimal comma would
    /// turn 0.2 into "0,2" and break the JSON.
    /// </summary>
    private static string Dial(string name, int x, int start, int delta, string correct, float speed = 0.2f) => $$$"""
        {"name": "{{{name}}}", "rect": {"pos": [{{{x}}}, 0], "size": [200, 200]}, "components": [{"type": "PuzzleItem"}], "children": [
          {"name": "Knob", "rect": {"size": [160, 160], "rotation": {{{start}}} }, "components": [{"type": "Image"},
            {"type": "PuzzleCompRotatable", "TapSound": {"m_sfxName": "tap"}, "CorrectRotations": [{{{correct}}}], "DeltaRotation": {{{delta}}}, "Speed": {{{speed.ToString(CultureInfo.InvariantCulture)}}} }]}]}
        """;

    /// <summary>
    /// The flag is spelled out by hand because a C# bool prints as "True", which is not valid JSON.
    /// </summary>
    private static string Tile(string name, int x, bool needSelected) => $$$"""
        {"name": "{{{name}}}", "rect": {"pos": [{{{x}}}, 0], "size": [150, 150]}, "components": [{"type": "PuzzleItem"}, {"type": "Image"},
          {"type": "PuzzleCompSelectable", "NeedSelected": {{{(needSelected ? "true" : "false")}}}, "SfxOnToggle": {"m_sfxName": "tap"}}]}
        """;

    private static (HeadlessHost Host, PuzzleEntity Entity) Open(string entityJson)
    {
        // The test assembly is added to the registry so that the scene can name ContainerRig,
        // which sets the container up and updates it each frame.
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry().Add(typeof(ContainerRig).Assembly));
        host.World.Templates.Parse("scenes/ItemTest", "ItemTest.json", Scene);
        host.Boot("ItemTest").Step(2);
        // Parsed after the boot, whose scene load releases the templates nothing uses.
        host.World.Templates.Parse("templates/itemtest/Test", "Test.json", entityJson);
        var container = host.World.FindComponent<PuzzleEntityContainer>()!;
        // The record's name "Test" matches the template parsed above under templates/itemtest, and
        // its one puzzleable has the same id as the one in the entity JSON.
        var record = new PuzzleEntityData("test", "Test", false) { m_puzzleables = [new PuzzleableData("p", false)] };
        // A refused entity comes back as null; the exception then carries the host's log, so the
        // failing test shows the reason.
        var entity = container.PopulatePuzzleEntity("templates/itemtest", record, 0)
            ?? throw new InvalidOperationException(string.Join("\n", host.Log.Lines.Select(l => l.Message)));
        host.Step();
        return (host, entity);
    }

    /// <summary>
    /// Throws with the type and the path when the part is missing, so a mistyped path does not
    /// surface later as a null reference.
    /// </summary>
    private static T Part<T>(HeadlessHost host, string path) where T : class =>
        host.Find("~/" + path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    /// <summary>
    /// Reads the record and not the component: index 0 is the single puzzleable "p". Several tests
    /// let three frames pass after the last tap before asking.
    /// </summary>
    private static bool Solved(PuzzleEntity entity) => entity.PuzEntityData.m_puzzleables[0].m_hasSolved;

    // A dial starting at `start`, turned `taps` times by `delta`, with the correct rotations `correct`:
    // where it ends and whether it counts as solved (an empty list leaves it unsolved).
    [Theory]
    [InlineData(270, 90, "360", 1, 0, true)]
    [InlineData(0, -90, "270", 1, 270, true)]
    [InlineData(0, -90, "-90", 1, 270, true)]
    [InlineData(0, 90, "180", 1, 90, false)]
    [InlineData(0, 90, "180", 2, 180, true)]
    [InlineData(90, 90, "0, 180", 1, 180, true)]
    [InlineData(0, 90, "", 4, 0, false)]
    public void ATurnedDialIsSolvedExactlyAtACorrectRotation(int start, int delta, string correct, int taps, int angle, bool solved)
    {
        var (host, entity) = Open(Entity("""{"type": "PuzzleContainer"}""", Dial("Dial", 0, start, delta, correct)));
        // Each tap is given 0.3 seconds, more than the turn at Speed 0.2 needs, because a tap
        // during a turn is ignored.
        for (int i = 0; i < taps; i++)
            host.Tap("~/Puzzle/Dial/Knob").StepSeconds(0.3f);
        host.StepSeconds(0.2f);

        var dial = Part<PuzzleCompRotatable>(host, "Puzzle/Dial/Knob");
        // The angle wraps round the circle: 270 + 90 ends at 0 and 0 - 90 at 270. Correct values
        // wrap as well, so 360 matches 0 and -90 matches 270.
        Assert.Equal(angle, dial.DataSource);
        Assert.Equal(solved, dial.HasSolved);
        Assert.Equal(solved, Solved(entity));
        Assert.Equal(taps, host.Audio.PlayCount("tap"));
        // The chime is the sound for the start of a solve, so it plays once for a solved dial and
        // not at all for an unsolved one.
        Assert.Equal(solved ? 1 : 0, host.Audio.PlayCount("chime"));
    }

    [Fact]
    public void TapsDuringATurnAreIgnoredAndTheCheckWaitsForTheTurnToEnd()
    {
        var (host, entity) = Open(Entity("""{"type": "PuzzleContainer"}""", Dial("Dial", 0, 0, 90, "90", speed: 1f)));
        var dial = Part<PuzzleCompRotatable>(host, "Puzzle/Dial/Knob");

        // The second tap falls inside the first turn. Had it counted, the dial would end at 180
        // and the tap sound would have played twice.
        host.Tap("~/Puzzle/Dial/Knob").Tap("~/Puzzle/Dial/Knob").StepSeconds(0.5f);
        Assert.True(dial.IsTurning);
        Assert.False(dial.HasSolved);

        // Now 1.1 seconds after the tap, past the end of the turn. HasSolved was still false half
        // way, although the target was the correct angle.
        host.StepSeconds(0.6f);
        Assert.False(dial.IsTurning);
        Assert.Equal(90, dial.DataSource);
        Assert.Equal(90, host.Find("~/Puzzle/Dial/Knob").Transform.Rotation(true), 3);
        Assert.True(dial.HasSolved);
        Assert.Equal(1, host.Audio.PlayCount("tap"));
        host.Step(3);
        Assert.True(Solved(entity));
    }

    [Fact]
    public void APartAlreadyAtACorrectAngleCountsAtStart()
    {
        // A stands at 90 and B at 0, each already a correct angle, so the container has to solve
        // without a tap.
        var (host, entity) = Open(Entity("""{"type": "PuzzleContainer"}""", Dial("A", -200, 90, 90, "90") + "," + Dial("B", 200, 0, 90, "0")));
        host.Step(3);

        Assert.True(entity.SceneObject.GetComponentInChildren<PuzzleContainer>()!.HasSolved);
        Assert.True(Solved(entity));
    }

    [Fact]
    public void ABlackListedCombinationKeepsTheContainerUnsolvedInAnyOrderOfItsValues()
    {
        // B turns from 270 to 0, giving (90, 0): the black-listed (0, 90) in the other order; one more turn gives (90, 90).
        var dials = Dial("A", -200, 90, 90, "0, 90") + "," + Dial("B", 200, 270, 90, "0, 90");
        // A stays at 90, so the first entry can never match; the checker has to go on to the
        // second one. The text starts with a comma because it is appended to the component list.
        var checker = """, {"type": "PuzzleComboChecker", "Combos": [{"Combo": [180, 180]}, {"Combo": [0, 90]}]}""";
        var (host, entity) = Open(Entity("""{"type": "PuzzleContainer"}""", dials, checker));
        var container = entity.SceneObject.GetComponentInChildren<PuzzleContainer>()!;

        host.Tap("~/Puzzle/B/Knob").StepSeconds(0.4f);
        // Both dials are right on their own, so the refusal can only come from the combination.
        Assert.True(Part<PuzzleCompRotatable>(host, "Puzzle/A/Knob").HasSolved);
        Assert.True(Part<PuzzleCompRotatable>(host, "Puzzle/B/Knob").HasSolved);
        Assert.False(container.HasSolved);

        // B goes from 0 to 90. The list (90, 90) holds no 0, so the entry (0, 90) no longer
        // matches and the container solves.
        host.Tap("~/Puzzle/B/Knob").StepSeconds(0.4f);
        Assert.True(container.HasSolved);
        host.Step(3);
        Assert.True(Solved(entity));
    }

    // Same: the lengths agree and every value of the black-listed combo occurs in the list.
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 2, 1 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 1 }, false)]
    [InlineData(new[] { 1, 1 }, new[] { 1, 2 }, true)]
    [InlineData(new int[0], new int[0], true)]
    public void ABlackListEntryMatchesAListOfTheSameLengthHoldingEachOfItsValues(int[] combo, int[] list, bool same)
    {
        // The test runs one way, from the combo to the list: combo (1, 1) matches (1, 2) because 1
        // occurs there, while combo (1, 2) fails on (1, 1) because 2 is missing. Two empty lists
        // match, having nothing to miss.
        var entry = new PuzzleComboChecker.BlackListData { Combo = [.. combo] };
        Assert.Equal(same, entry.Same([.. list]));
    }

    /// <summary>
    /// The reset sound is the same "chime" that the entity plays on a solve, so a chime count adds
    /// up both; each test tells them apart by whether the puzzle was solved.
    /// </summary>
    private const string Resetable = """{"type": "PuzzleContainerResetable", "ResetCounter": 3, "SfxOnReset": {"m_sfxName": "chime"}}""";

    /// <summary>
    /// Tile i sits at x = -500 + 200 * i, so T0 is at -500 and T4 at 300. At 150 wide the tiles
    /// leave gaps of 50, and a tap hits just one of them.
    /// </summary>
    private static string Tiles(params bool[] need) =>
        string.Join(",", need.Select((n, i) => Tile($"T{i}", -500 + i * 200, n)));

    [Fact]
    public void ThreePartsMovedAwayFromTheirDefaultWithoutASolveResetEverySelection()
    {
        var (host, entity) = Open(Entity(Resetable, Tiles(true, true, false, false, false)));

        // T0 is a needed tile and T2 and T3 are not. The counter takes right and wrong moves
        // alike, so the tap on T3 is the third and triggers the reset.
        host.Tap("~/Puzzle/T0").Tap("~/Puzzle/T2");
        Assert.True(Part<PuzzleCompSelectable>(host, "Puzzle/T0").IsSelected);
        host.Tap("~/Puzzle/T3").Step();

        // The reset clears T0 as well, although its selection was correct.
        for (int i = 0; i < 5; i++)
            Assert.False(Part<PuzzleCompSelectable>(host, $"Puzzle/T{i}").IsSelected);
        Assert.Equal(1, host.Audio.PlayCount("chime"));
        Assert.Equal(3, host.Audio.PlayCount("tap"));
        Assert.False(Solved(entity));
    }

    [Fact]
    public void APartMovedBackToItsDefaultNoLongerCounts()
    {
        var (host, entity) = Open(Entity(Resetable, Tiles(true, true, false, false, false)));
        var container = entity.SceneObject.GetComponentInChildren<PuzzleContainerResetable>()!;

        // Four taps, but the second one on T2 undoes the first. Only T3 and T4 remain moved, which
        // is below the limit of 3.
        host.Tap("~/Puzzle/T2").Tap("~/Puzzle/T2").Tap("~/Puzzle/T3").Tap("~/Puzzle/T4");

        Assert.Equal(2, container.SelectedCount);
        Assert.True(Part<PuzzleCompSelectable>(host, "Puzzle/T4").IsSelected);
        Assert.Equal(0, host.Audio.PlayCount("chime"));
    }

    [Fact]
    public void TheTapThatCompletesTheSolutionNeverResets()
    {
        var (host, entity) = Open(Entity(Resetable, Tiles(true, true, true, false)));

        // The third tap reaches the reset limit and completes the solution at once; the solve has
        // to win.
        host.Tap("~/Puzzle/T0").Tap("~/Puzzle/T1").Tap("~/Puzzle/T2").Step(3);

        for (int i = 0; i < 3; i++)
            Assert.True(Part<PuzzleCompSelectable>(host, $"Puzzle/T{i}").IsSelected);
        Assert.True(Solved(entity));
        // The one chime is the solve's; the reset sound never played.
        Assert.Equal(1, host.Audio.PlayCount("chime"));
    }

    [Fact]
    public void ASolvedContainerRefusesFurtherTaps()
    {
        var (host, entity) = Open(Entity(Resetable, Tiles(true, false)));

        host.Tap("~/Puzzle/T0").Step(3);
        Assert.True(Solved(entity));
        // Without the refusal these taps would deselect T0 and select T1. The sound count of 1
        // below shows that refused taps are silent too.
        host.Tap("~/Puzzle/T0").Tap("~/Puzzle/T1");

        Assert.True(Part<PuzzleCompSelectable>(host, "Puzzle/T0").IsSelected);
        Assert.False(Part<PuzzleCompSelectable>(host, "Puzzle/T1").IsSelected);
        Assert.Equal(1, host.Audio.PlayCount("tap"));
    }
}
