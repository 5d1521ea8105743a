/*
 * Loads one fixture holding three wrongly authored rotation puzzles and checks the errors logged
 * while they are set up.
 */
namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>Rotation puzzles authored so that they could never be solved say so when they are set up, naming the file and the place.</summary>
[Collection("engine host")]
public class AuthoringErrorTests
{
    [Theory]
    [InlineData("BadRotations/Rings (PuzzleRotatingCircle): ring Outer has 3 slots and ring Inner 2: every ring needs the same number")]
    [InlineData("BadRotations/Rings/Inner (RotatingCircleContainer): slot 0 is the m_startIndex of 2 units; each slot from 0 to 1 needs exactly one")]
    [InlineData("BadRotations/Rings/Inner (RotatingCircleContainer): slot 1 is the m_startIndex of 0 units; each slot from 0 to 1 needs exactly one")]
    [InlineData("BadRotations/Knobs/Knob (ComboRotationUnit): m_correctRotations[1] is 400; angles are read from 0 to 360")]
    [InlineData("BadRotations/Chain/Outer (ChainCircleUnit): an outer circle needs m_overlapCircles[0] with its m_circle and the m_piece lying there")]
    public void AnUnsolvableSetUpIsLoggedWithItsFileAndPlace(string message)
    {
        // Each row sets up all three puzzles again, so all five messages are logged whichever one
        // the row looks for.
        var rig = new RotationsRig("BadRotations", "rings", fromFixtures: true, others: ["knobs", "chain"]);

        Assert.Contains(rig.Errors, e => e.Contains("BadRotations.json", StringComparison.Ordinal) && e.EndsWith(message, StringComparison.Ordinal));
        // The exact count makes the row fail if the set-up logs a further error or repeats one.
        Assert.Equal(5, rig.Errors.Count);
    }
}
