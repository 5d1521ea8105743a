/*
 * Drives a ScreenNavigator with real taps in a scene that has a screen manager and an audio host.
 * A tap goes through the pointer to the navigator, which asks the manager for view B, and the
 * recorded clips and the badge show what came of it.
 */
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Ui;

[Collection("engine host")]
public sealed class ScreenNavigatorTests : IDisposable
{
    private readonly ScreenManagerScene _scene = new(withNavigator: true, withHost: true);

    public ScreenNavigatorTests()
    {
        // The default screen has to finish fading in first, because taps are refused during a
        // transition.
        _scene.Step();
        _scene.RunUntilIdle();
    }

    public void Dispose()
    {
        _scene.World.Destroy(_scene.World.Find("Host")!);
        _scene.Step();
    }

    [Fact]
    public void ATapSwitchesToItsViewAndPlaysItsSound()
    {
        _scene.TapNavigator();

        Assert.True(_scene.Screen("B").Visible);
        Assert.Equal(["tap"], _scene.Sounds);
        _scene.RunUntilIdle();
        Assert.False(_scene.Screen("A").Visible);
    }

    [Fact]
    public void ARefusedTapPlaysNoSound()
    {
        _scene.Views.SwitchView("C", true);
        _scene.TapNavigator();
        Assert.False(_scene.Screen("B").Visible);

        _scene.RunUntilIdle();
        _scene.TapNavigator();
        _scene.RunUntilIdle();
        // B is already shown by now, so this tap is refused as well.
        _scene.TapNavigator();

        // Only the middle tap found the manager idle and its view hidden.
        Assert.Equal(["tap"], _scene.Sounds);
    }

    [Fact]
    public void ListenerObjectsFollowTheStartOfTheViewsAppearingAndDisappearing()
    {
        Assert.False(_scene.Badge.ActiveSelf);

        _scene.TapNavigator();
        Assert.True(_scene.Views.IsTransitioning);
        Assert.True(_scene.Badge.ActiveSelf);
        _scene.RunUntilIdle();
        Assert.True(_scene.Badge.ActiveSelf);

        Assert.True(_scene.Views.SwitchView("C", true));
        // B is still fading out here, yet the badge is already off.
        Assert.True(_scene.Screen("B").Visible);
        Assert.False(_scene.Badge.ActiveSelf);
        _scene.RunUntilIdle();
        Assert.False(_scene.Badge.ActiveSelf);
    }
}
