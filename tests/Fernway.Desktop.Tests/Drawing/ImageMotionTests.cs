using Fernway.Desktop.Drawing;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>
/// An image counts as moving after its kept vertices were built in two frames running for two
/// layouts, and stops as soon as a frame leaves its layout as it was or it is no longer a plain quad.
/// </summary>
public class ImageMotionTests
{
    // Each step: "b" built in the next frame, "B" built one frame later than the next (a frame skipped),
    // "m" drawn while moving with a new layout, "s" drawn while moving with the same layout,
    // "q" a build of an image that is not a plain quad, "x" drawn while moving but no longer a plain
    // quad; then whether it is moving after the step.
    [Theory]
    [InlineData("b", "-")]
    [InlineData("b b", "- M")]
    [InlineData("b B", "- -")]
    [InlineData("b b m m m", "- M M M M")]
    [InlineData("b b m s", "- M M -")]
    [InlineData("b b s b b", "- M - - M")]
    [InlineData("q q q", "- - -")]
    [InlineData("b b x", "- M -")]
    [InlineData("b b m s b", "- M M - -")]
    public void MovingFollowsBuildsInFramesRunningAndEndsWhenTheLayoutStays(string steps, string expected)
    {
        var motion = new ImageMotion();
        int frame = 0, layout = 0;
        var moving = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "b":
                    motion.Built(++frame, ++layout, plainQuad: true);
                    break;
                case "B":
                    frame += 2;
                    motion.Built(frame, ++layout, plainQuad: true);
                    break;
                case "q":
                    motion.Built(++frame, ++layout, plainQuad: false);
                    break;
                case "m":
                    frame++;
                    Assert.True(motion.MovedAgain(++layout, plainQuad: true));
                    break;
                case "s":
                    frame++;
                    Assert.False(motion.MovedAgain(layout, plainQuad: true));
                    break;
                case "x":
                    frame++;
                    Assert.False(motion.MovedAgain(++layout, plainQuad: false));
                    break;
            }
            moving.Add(motion.Moving ? "M" : "-");
        }
        Assert.Equal(expected, string.Join(' ', moving));
    }

    [Fact]
    public void ABuildForTheSameLayoutInTheNextFrameIsNoMove()
    {
        var motion = new ImageMotion();
        motion.Built(1, 7, plainQuad: true);
        motion.Built(2, 7, plainQuad: true);
        Assert.False(motion.Moving);
    }
}
