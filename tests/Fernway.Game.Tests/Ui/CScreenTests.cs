/*
 * Checks how a CScreen exposes its visibility and how its Setup ties it to a CViewManager and to
 * the tweens below it. Each test builds a small world of its own and needs no frames to run.
 */
using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class CScreenTests
{
    /// <summary>
    /// Visible follows ActiveSelf and not ActiveInHierarchy: it stays true under an inactive
    /// parent. Once set to false it also keeps the screen off when the parent comes back.
    /// </summary>
    [Fact]
    public void VisibleIsTheObjectsOwnFlagWhateverItsParentsAre()
    {
        var world = new World(TestServices.Create());
        var parent = world.CreateObject("Parent");
        var screen = world.CreateObject("Screen", parent).AddComponent<CScreen>();

        parent.SetActive(false);
        Assert.True(screen.Visible);

        screen.Visible = false;
        Assert.False(screen.SceneObject.ActiveSelf);
        parent.SetActive(true);
        Assert.False(screen.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The child is deactivated before its tween is added, so a search that skips inactive objects
    /// would miss it. The view data must be in place before Setup, since the manager files the
    /// screen under that id. The tweens are compared as sets, so their order is free.
    /// </summary>
    [Fact]
    public void SetupRegistersTheScreenWithTheTweensOfItsWholeSubtreeInactiveOnesIncluded()
    {
        var world = new World(TestServices.Create());
        var screen = world.CreateObject("Screen").AddComponent<CScreen>();
        screen.m_data = new ViewData("menu", false);
        screen.SceneObject.AddComponent<CanvasGroup>();
        var own = screen.SceneObject.AddComponent<TweenFade>();
        own.m_type = TargetType.CanvasGroup;
        var hiddenChild = world.CreateObject("Child", screen.SceneObject);
        hiddenChild.SetActive(false);
        hiddenChild.AddComponent<CanvasGroup>();
        var inner = hiddenChild.AddComponent<TweenFade>();
        inner.m_type = TargetType.CanvasGroup;
        var manager = new CViewManager(TweenerType.Simultaneous, false, "onshowscreen", "onhidescreen");

        screen.Setup(world.CreateObject("Starter").AddComponent<SceneStarter>(), manager);

        Assert.Same(screen, manager.GetView("menu"));
        Assert.Same(manager, screen.ViewManager);
        Assert.Equal(new HashSet<ITween> { own, inner }, screen.Tweens.ToHashSet());
        // The manager set every tween up, so they can be asked about before they ever play.
        Assert.False(inner.IsPlaying);
    }
}
