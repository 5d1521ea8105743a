using Fernway.Game.Puzzle.Types;

namespace Fernway.Game.Tests.Puzzle.Types;

[Collection("engine host")]
public class PuzzleMultiSequenceTests
{
    /// <summary>
    /// Plays the tokens: "T" taps the trigger and waits until the demonstration has ended, "t" taps
    /// it without waiting, "W" waits for the demonstration, a digit taps that bell.
    /// </summary>
    private static void Play(TypesRig rig, PuzzleMultiSequenceBase puzzle, string tokens)
    {
        foreach (var token in tokens.Split(' '))
        {
            switch (token)
            {
                case "T":
                    rig.Tap("Bells/Trigger", seconds: 0f);
                    WaitForDemonstration(rig, puzzle);
                    break;
                case "t":
                    rig.Tap("Bells/Trigger", seconds: 0f);
                    break;
                case "W":
                    WaitForDemonstration(rig, puzzle);
                    break;
                default:
                    rig.Tap("Bells/K" + token);
                    break;
            }
        }
    }

    private static void WaitForDemonstration(TypesRig rig, PuzzleMultiSequenceBase puzzle)
    {
        for (int i = 0; i < 600 && (puzzle.IsAutoPlaying || puzzle.Units.Any(u => u.IsPlaying)); i++)
            rig.Host.Step();
        Assert.False(puzzle.IsAutoPlaying);
    }

    // Two authored stages: bells 0, 2 and then 1, 0, 2, each demonstrated after a tap on the trigger.
    // Without a demonstration there is nothing to answer; a wrong bell discards the stage, which must
    // be asked for again; bells tapped during a demonstration are ignored.
    [Theory]
    [InlineData("T 0 2 T 1 0 2", true, 0)]
    [InlineData("0 T 0 2 T 1 0 2", true, 0)]
    [InlineData("T 0 1 T 0 2 T 1 0 2", true, 0)]
    [InlineData("t 0 W 0 2 T 1 0 2", true, 0)]
    [InlineData("T 0 2 1 0 2", false, 1)]
    [InlineData("T 0 2 T 1 0 1", false, 1)]
    [InlineData("T 2 0", false, 0)]
    public void EachStageIsDemonstratedAndThenRepeated(string tokens, bool solved, int stage)
    {
        var rig = new TypesRig().Populate(TypesRig.Single("multi", "MultiSequence", "bells"));
        var puzzle = rig.Get<PuzzleMultiSequence>("Bells");

        Play(rig, puzzle, tokens);
        rig.Wait();

        Assert.Equal(solved, rig.Record("multi", "bells").m_hasSolved);
        Assert.Equal(stage, puzzle.CurrentStage);
        Assert.Equal(solved ? 1 : 0, rig.Plays("chime"));
    }

    [Fact]
    public void BellsTappedBeforeAnyDemonstrationOrDuringOnePlayNothing()
    {
        var rig = new TypesRig().Populate(TypesRig.Single("multi", "MultiSequence", "bells"));
        var puzzle = rig.Get<PuzzleMultiSequence>("Bells");

        rig.Tap("Bells/K0");
        Assert.Equal(0, rig.Plays("tap"));
        Assert.False(puzzle.Units[0].IsPlaying);

        rig.Tap("Bells/Trigger", seconds: 0f);
        rig.Tap("Bells/K1", seconds: 0f);
        Assert.False(puzzle.Units[1].IsPlaying);
        WaitForDemonstration(rig, puzzle);
        rig.Wait();

        // Only the two demonstrated bells sounded.
        Assert.Equal(2, rig.Plays("tap"));
        Assert.Equal(2, puzzle.ExpectedSequence!.Count);
    }

    [Fact]
    public void TheListenersShowEachAnswerAndTheStageReached()
    {
        var rig = new TypesRig().Populate(TypesRig.Single("multi", "MultiSequence", "bells"));
        var puzzle = rig.Get<PuzzleMultiSequence>("Bells");
        var light = rig.Get<Fernway.Engine.Ui.Image>("Bells/Light");
        Assert.Equal([true, false, false], Stages(rig));

        Play(rig, puzzle, "T 0");
        Assert.Equal(new Fernway.Engine.Color(0, 1, 0, 1), light.Color);
        Play(rig, puzzle, "1");
        Assert.Equal(new Fernway.Engine.Color(1, 0, 0, 1), light.Color);
        Play(rig, puzzle, "T 0 2");

        Assert.Equal([false, true, false], Stages(rig));
    }

    private static bool[] Stages(TypesRig rig) =>
        [.. Enumerable.Range(0, 3).Select(i => rig.Host.Find($"~/Bells/Progress/Stage{i}").ActiveSelf)];

    [Fact]
    public void ARandomSequenceAsksForThreeThenFourThenFiveBells()
    {
        var rig = new TypesRig().Populate(TypesRig.Single("random", "RandomSequence", "bells"));
        var puzzle = rig.Get<PuzzleRandomSequence>("Bells");
        var lengths = new List<int>();

        for (int stage = 0; stage < 3; stage++)
        {
            Play(rig, puzzle, "T");
            var expected = puzzle.ExpectedSequence!.ToArray();
            lengths.Add(expected.Length);
            Play(rig, puzzle, string.Join(' ', expected));
        }

        rig.Wait();
        Assert.Equal([3, 4, 5], lengths);
        Assert.True(rig.Record("random", "bells").m_hasSolved);
        Assert.Empty(rig.Errors);
    }

    // A wrong bell discards the stage: without start-on-init the player must ask again (nothing is
    // expected); with it a new sequence of the same stage is drawn at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWrongBellOfARandomSequenceStartsTheStageOver(bool startOnInit)
    {
        var rig = new TypesRig().Populate(TypesRig.Single("random", "RandomSequence", "bells"));
        var puzzle = rig.Get<PuzzleRandomSequence>("Bells");
        puzzle.m_startOnInit = startOnInit;
        Play(rig, puzzle, "T");
        var expected = puzzle.ExpectedSequence!;

        Play(rig, puzzle, ((expected[0] + 1) % 3).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(startOnInit, puzzle.ExpectedSequence != null);
        if (startOnInit)
            Assert.Equal(3, puzzle.ExpectedSequence!.Count);
        Assert.Equal(0, puzzle.CurrentStage);
        Assert.False(puzzle.HasSolved);
    }
}
