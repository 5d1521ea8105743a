using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Ui;

[Collection("engine host")]
public sealed class ScreenNavigatorTests : IDisposable
{
    private readonly ScreenManagerScene m_scene = new(withNavigator: true, withHost: true);

    public ScreenNavigatorTests()
    {
        m_scene.Step();
        m_scene.RunUntilIdle();
    }

    public void Dispose()
    {
        m_scene.World.Destroy(m_scene.World.Find("Host")!);
        m_scene.Step();
    }

    [Fact]
    public void ATapSwitchesToItsViewAndPlaysItsSound()
    {
        m_scene.TapNavigator();

        Assert.True(m_scene.Screen("B").Visible);
        Assert.Equal(["tap"], m_scene.Sounds);
        m_scene.RunUntilIdle();
        Assert.False(m_scene.Screen("A").Visible);
    }

    [Fact]
    public void ARefusedTapPlaysNoSound()
    {
        m_scene.Views.SwitchView("C", true);
        m_scene.TapNavigator();
        Assert.False(m_scene.Screen("B").Visible);

        m_scene.RunUntilIdle();
        m_scene.TapNavigator();
        m_scene.RunUntilIdle();
        m_scene.TapNavigator();

        // Only the middle tap found the manager idle and its view hidden.
        Assert.Equal(["tap"], m_scene.Sounds);
    }

    [Fact]
    public void ListenerObjectsFollowTheStartOfTheViewsAppearingAndDisappearing()
    {
        Assert.False(m_scene.Badge.ActiveSelf);

        m_scene.TapNavigator();
        Assert.True(m_scene.Views.IsTransitioning);
        Assert.True(m_scene.Badge.ActiveSelf);
        m_scene.RunUntilIdle();
        Assert.True(m_scene.Badge.ActiveSelf);

        Assert.True(m_scene.Views.SwitchView("C", true));
        Assert.True(m_scene.Screen("B").Visible);
        Assert.False(m_scene.Badge.ActiveSelf);
        m_scene.RunUntilIdle();
        Assert.False(m_scene.Badge.ActiveSelf);
    }
}
