/*
 * Plays a three-cup guessing game: a tap closes the cups and starts a shuffle, and a tap on a cup
 * afterwards is the guess. WatchShuffle follows the target's place frame by frame, and CupAt turns
 * that place back into a cup to pick, so the tests need not know the order a seed gives. Cup2 is
 * the target in this fixture, and the cups rest at x -300, 0 and 300. Most checks read the alpha
 * of a cup's closed and open images, so fades must have ended before they are read.
 */
using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Swaps;

namespace Fernway.Game.Tests.Puzzle.Types.Swaps;

[Collection("engine host")]
public class PuzzleMonteTests
{
    private static readonly string[] Cups = ["Cup1", "Cup2", "Cup3"];

    // Longer than a whole shuffle of the fixture: three exchanges of at most 0.4 s each.
    private const float Shuffle = 1.5f;

    /// <summary>
    /// The seed is fixed by default, so a test that does not pass one sees the same shuffles on
    /// each run.
    /// </summary>
    private static SwapsRig Cups3(bool solved = false, int seed = 7) => new("Monte", "monte", "cups", solved, seed);

    private static float OpenAlpha(SwapsRig rig, string cup) => rig.Get<Image>(cup + "/Open").Color.A;

    private static float CupAlpha(SwapsRig rig, string cup) => rig.Get<Image>(cup).Color.A;

    /// <summary>Watches one shuffle as a player would: follows the place where the target went, exchange by exchange.</summary>
    private static Vector2 WatchShuffle(SwapsRig rig, string tapToStart)
    {
        var puzzle = rig.Get<PuzzleMonte>("");
        var units = Cups.Select(c => rig.Get<MonteUnit>(c)).ToArray();
        // Read from where the target stands now, so the method also works for a later game that
        // starts with the cups already exchanged.
        var ball = units.Single(u => u.m_isTarget).Transform.AnchoredPosition;
        var resting = units.Select(u => u.Transform.AnchoredPosition).ToArray();
        rig.Host.Tap(SwapsRig.Path(tapToStart));
        // The cap of 600 frames turns a shuffle that never ends into a failed assertion instead of
        // a hang.
        for (int frame = 0; frame < 600 && !puzzle.HasShuffled; frame++)
        {
            rig.Host.Step();
            // A cup leaving the ball's place carries the ball to where it comes to rest.
            var carried = ball;
            // Every cup is compared with the old ball place, and ball changes only after the loop.
            // If Cup2 at 0 swaps with Cup3 at 300, carried becomes 300; had ball changed at once,
            // Cup3, still noted at 300, would match it and send the ball back to 0.
            for (int i = 0; i < units.Length; i++)
            {
                if (!units[i].IsShuffling)
                    continue;
                if (resting[i] == ball)
                    carried = units[i].SwapData;
                // Noting the destination as soon as a glide begins makes its later frames
                // harmless: the cup already counts as standing there, so carried stays the same.
                resting[i] = units[i].SwapData;
            }
            ball = carried;
        }
        Assert.True(puzzle.HasShuffled);
        return ball;
    }

    /// <summary>
    /// Compares positions exactly, so it works only once the cups are at rest; Single throws if no
    /// cup stands on the place.
    /// </summary>
    private static string CupAt(SwapsRig rig, Vector2 place) => Cups.Single(c => rig.Pos(c) == place);

    [Fact]
    public void TheTargetStartsOpenAndATapClosesEveryCupBeforeTheShuffle()
    {
        var rig = Cups3().Wait();

        Assert.Equal(1f, OpenAlpha(rig, "Cup2"), 3);
        Assert.Equal(0f, CupAlpha(rig, "Cup2"), 3);
        Assert.Equal(0f, OpenAlpha(rig, "Cup1"), 3);
        Assert.Equal(1f, CupAlpha(rig, "Cup1"), 3);

        // Cup1 is not the target, which shows that any first tap starts the game rather than
        // counting as a guess.
        rig.Tap("Cup1", seconds: 0.05f);

        Assert.True(rig.Get<PuzzleMonte>("").IsPlaying);
        Assert.All(Cups, c => Assert.Equal(0f, OpenAlpha(rig, c), 3));
        Assert.All(Cups, c => Assert.Equal(1f, CupAlpha(rig, c), 3));
    }

    // Each game: a tap starts the shuffle (three exchanges, each sounding), a tap on a cup guesses.
    // Right guesses win games; the second win solves. The watched cup is the one a player follows.
    [Theory]
    [InlineData("right right", 2, true)]
    [InlineData("wrong right", 1, false)]
    [InlineData("right wrong right", 2, true)]
    [InlineData("wrong wrong", 0, false)]
    public void AGuessOpensTheTargetAndOnlyARightOneWinsAGame(string guesses, int won, bool solved)
    {
        var rig = Cups3().Wait();
        var puzzle = rig.Get<PuzzleMonte>("");
        int games = 0;

        foreach (var guess in guesses.Split(' '))
        {
            var ball = WatchShuffle(rig, "Cup1");
            games++;
            var watched = CupAt(rig, ball);
            // A wrong guess is the first cup other than the watched one, so it misses wherever the
            // shuffle has left the target.
            var pick = guess == "right" ? watched : Cups.First(c => c != watched);
            rig.Tap(pick).Wait();

            // The target is shown after a wrong guess as well as a right one, and HasShuffled
            // falls back to false so that the next tap starts a new game.
            Assert.Equal(1f, OpenAlpha(rig, "Cup2"), 3);
            Assert.Equal(0f, OpenAlpha(rig, Cups.First(c => c != "Cup2")), 3);
            Assert.False(puzzle.HasShuffled);
        }

        // A wrong guess does not take back an earlier win: right, wrong, right still reaches 2 and
        // solves.
        Assert.Equal(won, puzzle.CurrentStage);
        Assert.Equal(solved, rig.Solved);
        Assert.Equal(3 * games, rig.Plays("tap"));
        // Each win chimes once and the solve adds one more, so two wins give 3 chimes, less 1.
        Assert.Equal(won, rig.Plays("chime") - (solved ? 1 : 0));
        Assert.Equal(games - won, rig.Plays("gallery_wrong"));
        Assert.Equal(won >= 1, rig.Host.Find(SwapsRig.Path("Mark1")).ActiveSelf);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TheShuffleFollowsTheSeed()
    {
        static string Shuffled(int seed)
        {
            var rig = Cups3(seed: seed).Wait();
            rig.Tap("Cup1").Wait(Shuffle);
            return string.Join(" ", Cups.Select(c => rig.Pos(c).X));
        }

        Assert.Equal(Shuffled(7), Shuffled(7));
        // Eight seeds are tried because two different seeds may well give the same order; one
        // difference among them is enough.
        var orders = Enumerable.Range(1, 8).Select(Shuffled).ToHashSet();
        Assert.True(orders.Count > 1, "every seed shuffles the cups the same way");
    }

    [Fact]
    public void TapsAreRefusedWhileCupsFlipOrGlideAndOnceSolved()
    {
        var rig = Cups3();
        var puzzle = rig.Get<PuzzleMonte>("");

        // The target still fades open: the tap does not start a game.
        rig.Tap("Cup1", seconds: 0.05f);
        Assert.False(puzzle.IsPlaying);
        rig.Wait();

        rig.Tap("Cup1", seconds: 0.1f);
        Assert.True(puzzle.IsShuffling);
        // Process reports the refusal by returning false. The stage is still 0 after the shuffle,
        // so the refused tap was not kept as a guess.
        Assert.False(puzzle.Process(rig.Get<MonteUnit>("Cup2")));
        rig.Wait(Shuffle);
        Assert.True(puzzle.HasShuffled);
        Assert.Equal(0, puzzle.CurrentStage);

        puzzle.ForceSolve();
        rig.Wait();
        Assert.True(rig.Solved);
        Assert.False(puzzle.Process(rig.Get<MonteUnit>("Cup2")));
        Assert.Equal(1f, OpenAlpha(rig, "Cup2"), 3);
    }

    [Fact]
    public void WithOneShuffleStepTheGuessComesRightAfterTheCupsCloseAndNothingMoves()
    {
        var rig = Cups3().Wait();
        var puzzle = rig.Get<PuzzleMonte>("");
        // Set before the first tap, so that it holds for this shuffle. A value of 1 leaves no
        // exchange to make: the cups keep their places and no exchange sounds.
        puzzle.m_shufflePerStage = 1;

        rig.Tap("Cup3", seconds: 0.1f);

        Assert.True(puzzle.HasShuffled);
        Assert.Equal([-300f, 0f, 300f], Cups.Select(c => rig.Pos(c).X));
        Assert.Equal(0, rig.Plays("tap"));
        rig.Tap("Cup2").Wait();
        Assert.Equal(1, puzzle.CurrentStage);
    }

    [Fact]
    public void ARestoredOrSkippedGameShowsTheTargetOpenAndForcingAgainChangesNothing()
    {
        var rig = Cups3(solved: true).Wait();
        var puzzle = rig.Get<PuzzleMonte>("");

        Assert.True(puzzle.HasSolved);
        Assert.Equal(1f, OpenAlpha(rig, "Cup2"), 3);
        Assert.True(rig.Host.Find(SwapsRig.Path("Mark2")).ActiveSelf);

        // Skipped in the middle of a shuffle: the glides end at once where they were going.
        var playing = Cups3().Wait();
        var game = playing.Get<PuzzleMonte>("");
        playing.Tap("Cup1", seconds: 0.1f);
        Assert.True(game.IsShuffling);
        game.ForceSolve();
        // The second call must change nothing: the stage stays at 2, the number of wins that
        // solves the game.
        game.ForceSolve();
        playing.Wait();

        Assert.False(game.IsShuffling);
        Assert.False(game.IsPlaying);
        Assert.Equal(2, game.CurrentStage);
        Assert.Equal(1f, OpenAlpha(playing, "Cup2"), 3);
        // Sorted, because which cup stands where depends on the shuffle; the check is that the
        // three places are filled exactly, with no cup left between them.
        var places = Cups.Select(c => playing.Pos(c).X).Order().ToArray();
        Assert.Equal([-300f, 0f, 300f], places);
        Assert.True(playing.Solved);
    }
}
