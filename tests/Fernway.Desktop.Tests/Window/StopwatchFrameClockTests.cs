/*
 * Pins StopwatchFrameClock.Clamp to the range 0 to 0.1 seconds: 2.5 becomes 0.1, while negative
 * and NaN measurements become 0.
 */
using Fernway.Desktop.Window;

namespace Fernway.Desktop.Tests.Window;

public class StopwatchFrameClockTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(2.5f, 0.1f)]
    [InlineData(-0.01f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FrameTimesAreClampedToATenthOfASecond(float measured, float dt)
    {
        Assert.Equal(dt, StopwatchFrameClock.Clamp(measured));
    }
}
