/*
 * Steps a world without objects through one 60 Hz frame; any exception fails the test.
 */
namespace Fernway.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void EmptyWorldSteps() => new World().Step(1f / 60f);
}
