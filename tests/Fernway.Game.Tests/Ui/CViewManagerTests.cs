/*
 * Exercises CViewManager through a ScreenManagerScene with the views A, B, C and Plain, looking at
 * visibility, alpha, the answers of SwitchView and the states that listeners hear. Most tests
 * begin with Started, attach a journal once the default view A has settled, request a switch and
 * let the scene run until it is idle. SwitchView makes its changes of visibility and its Will
 * notifications before it returns, while the Did notifications need frames to pass. That is why
 * assertions stand both before and after RunUntilIdle.
 */
using Fernway.Engine;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class CViewManagerTests
{
    /// <summary>A scene whose default view has finished appearing.</summary>
    private static ScreenManagerScene Started(TweenerType type = TweenerType.Simultaneous, bool isStackable = false)
    {
        // The Step starts the manager and the show of the default view; RunUntilIdle plays that
        // show out. Without the second call a non-stackable manager would still be in transition
        // and refuse the test's first request.
        var scene = new ScreenManagerScene(type, isStackable);
        scene.Step();
        scene.RunUntilIdle();
        return scene;
    }

    /// <summary>
    /// Stops after a single step to catch the default view in the middle of its show: already
    /// visible and counted as a transition, but with alpha still 0. The other views are hidden
    /// without playing anything.
    /// </summary>
    [Fact]
    public void StartShowsTheDefaultViewWithItsShowTweensAndHidesTheOthersAtOnce()
    {
        var scene = new ScreenManagerScene();
        scene.Step();

        Assert.True(scene.Screen("A").Visible);
        Assert.Equal((false, false, false), (scene.Screen("B").Visible, scene.Screen("C").Visible, scene.Screen("Plain").Visible));
        Assert.True(scene.Views.IsTransitioning);
        Assert.Equal(0f, scene.Alpha("A"));

        scene.RunUntilIdle();
        Assert.Equal(1f, scene.Alpha("A"));
        Assert.Equal(1, scene.Views.ShowingCount);
    }

    [Theory]
    [InlineData(TweenerType.Simultaneous, new[] { "A WillDisappear", "B WillAppear", "B DidAppear", "A DidDisappear" })]
    [InlineData(TweenerType.StepByStep, new[] { "A WillDisappear", "B WillAppear", "A DidDisappear", "B DidAppear" })]
    public void ASwitchTellsBothViewsTheirFourStatesInOrderWhileTheyAreVisible(TweenerType type, string[] expected)
    {
        // The hide (1 s) outlasts the show (0.5 s), so only running them one after the other puts A's end first.
        var scene = Started(type);
        // Listening starts only now, so the appearance of the default view is not in the journal.
        var journal = scene.Listen();

        // Both Will states are reported inside the call, the leaving view first. The Did states
        // follow the tweens: run together, B is done at about 0.5 s and A at 1 s; run in sequence,
        // B's show starts only after A's hide.
        Assert.True(scene.Views.SwitchView("B", true));
        Assert.Equal(["A WillDisappear", "B WillAppear"], journal.Entries);
        scene.RunUntilIdle();

        Assert.Equal(expected, journal.Entries);
        Assert.False(scene.Screen("A").Visible);
        Assert.True(scene.Screen("B").Visible);
        Assert.Equal(1, scene.Views.ShowingCount);
    }

    /// <summary>
    /// Two steps land inside A's hide, where its alpha lies strictly between 0 and 1. B's object is
    /// active in both modes, so only its alpha tells whether its show has begun.
    /// </summary>
    [Theory]
    [InlineData(TweenerType.Simultaneous, true)]
    [InlineData(TweenerType.StepByStep, false)]
    public void TheNewViewIsVisibleAtOnceAndItsShowWaitsForTheHideOnlyStepByStep(TweenerType type, bool showRunsDuringHide)
    {
        var scene = Started(type);

        scene.Views.SwitchView("B", true);
        scene.Step(2);

        Assert.True(scene.Screen("B").Visible);
        Assert.InRange(scene.Alpha("A"), 0.01f, 0.99f);
        Assert.Equal(showRunsDuringHide, scene.Alpha("B") > 0f);
    }

    /// <summary>
    /// A refused request is dropped and not queued: C stays hidden even after the transition has
    /// ended. Hiding B, the view that is just appearing, is refused as well. The same request for C
    /// succeeds once the manager is idle.
    /// </summary>
    [Fact]
    public void WhileATransitionPlaysRequestsAreRefusedAndForgottenAndAcceptedOnceItEnds()
    {
        var scene = Started();
        var journal = scene.Listen();
        scene.Views.SwitchView("B", true);
        scene.Step();

        scene.Manager.ShowScreen("C", true);
        Assert.False(scene.Views.SwitchView("C", true));
        Assert.False(scene.Views.SwitchView("B", false));
        Assert.False(scene.Screen("C").Visible);
        scene.RunUntilIdle();
        Assert.False(scene.Screen("C").Visible);
        Assert.DoesNotContain(journal.Entries, e => e.StartsWith('C'));

        scene.Manager.ShowScreen("C", true);
        Assert.True(scene.Screen("C").Visible);
        Assert.Equal(["B WillDisappear", "C WillAppear"], journal.Entries[^2..]);
    }

    /// <summary>
    /// A stackable manager leaves A alone when B and C are shown, so three views count as showing
    /// and no Disappear state is heard. C is requested one step after B, and its end is reported
    /// after B's. Hiding has to be asked for by id and affects only that view.
    /// </summary>
    [Fact]
    public void AStackableManagerAcceptsRequestsDuringATransitionAndHidesNothingByItself()
    {
        var scene = Started(isStackable: true);
        var journal = scene.Listen();

        Assert.True(scene.Views.SwitchView("B", true));
        scene.Step();
        Assert.True(scene.Views.IsTransitioning);
        Assert.True(scene.Views.SwitchView("C", true));
        Assert.Equal(3, scene.Views.ShowingCount);
        scene.RunUntilIdle();

        Assert.Equal(["B WillAppear", "C WillAppear", "B DidAppear", "C DidAppear"], journal.Entries);
        Assert.All(["A", "B", "C"], id => Assert.True(scene.Screen(id).Visible));

        Assert.True(scene.Views.SwitchView("C", false));
        scene.RunUntilIdle();
        Assert.Equal((true, true, false), (scene.Screen("A").Visible, scene.Screen("B").Visible, scene.Screen("C").Visible));
        Assert.Equal(2, scene.Views.ShowingCount);
    }

    /// <summary>
    /// The four rows are a view already shown, a view already hidden, an unknown id and an id in
    /// the wrong case; the last one shows that ids are compared case-sensitively.
    /// </summary>
    [Theory]
    [InlineData("A", true)]
    [InlineData("B", false)]
    [InlineData("Nowhere", true)]
    [InlineData("a", true)]
    public void ARequestThatChangesNothingOrNamesNoViewAnswersFalseAndPlaysNothing(string viewId, bool flag)
    {
        var scene = Started();
        var journal = scene.Listen();

        Assert.False(scene.Views.SwitchView(viewId, flag));

        Assert.False(scene.Views.IsTransitioning);
        Assert.Empty(journal.Entries);
        Assert.Equal((true, false), (scene.Screen("A").Visible, scene.Screen("B").Visible));
    }

    /// <summary>
    /// Listeners are told by way of the show and hide tweens, so a view that has neither changes
    /// its visibility inside the SwitchView call and stays silent. A's hide is still heard when
    /// Plain replaces it, and so is B's show when it replaces Plain.
    /// </summary>
    [Fact]
    public void AViewWithoutShowOrHideTweensSwitchesAtOnceAndNoListenerHearsOfIt()
    {
        var scene = Started();
        var journal = scene.Listen();

        Assert.True(scene.Views.SwitchView("Plain", true));
        Assert.True(scene.Screen("Plain").Visible);
        scene.RunUntilIdle();
        Assert.True(scene.Views.SwitchView("B", true));
        Assert.False(scene.Screen("Plain").Visible);
        scene.RunUntilIdle();

        // Only A's hide and B's show are heard; Plain's own tween (another id) never ran.
        Assert.Equal(["A WillDisappear", "A DidDisappear", "B WillAppear", "B DidAppear"], journal.Entries);
        Assert.Equal(1f, scene.Alpha("Plain"));
    }

    /// <summary>
    /// The second journal is added twice on purpose: hearing each state once shows that a repeated
    /// registration has no effect. Three switches with four states each give the twelve expected
    /// entries.
    /// </summary>
    [Fact]
    public void EveryListenerHearsEveryVisibilityChangeOnceInTheOrderTheyHappen()
    {
        var scene = Started();
        var first = scene.Listen();
        var second = new ViewJournal(id => scene.Screen(id).Visible);
        scene.Manager.AddScreenListener(second);
        scene.Manager.AddScreenListener(second);

        foreach (var id in new[] { "B", "C", "A" })
        {
            Assert.True(scene.Views.SwitchView(id, true));
            scene.RunUntilIdle();
        }

        string[] expected =
        [
            "A WillDisappear", "B WillAppear", "B DidAppear", "A DidDisappear",
            "B WillDisappear", "C WillAppear", "C DidAppear", "B DidDisappear",
            "C WillDisappear", "A WillAppear", "A DidAppear", "C DidDisappear",
        ];
        Assert.Equal(expected, first.Entries);
        Assert.Equal(expected, second.Entries);
    }

    /// <summary>
    /// With no view left showing, the next request has nothing to hide. The count goes from 1 to 0
    /// and back to 1, and a Disappear state for A is heard only from the explicit hide.
    /// </summary>
    [Fact]
    public void AfterItsOnlyViewWasHiddenANonStackableManagerShowsTheNextOneWithoutHidingAnything()
    {
        var scene = Started();
        var journal = scene.Listen();

        Assert.True(scene.Views.SwitchView("A", false));
        scene.RunUntilIdle();
        Assert.Equal(0, scene.Views.ShowingCount);
        Assert.True(scene.Views.SwitchView("B", true));
        scene.RunUntilIdle();

        Assert.Equal(["A WillDisappear", "A DidDisappear", "B WillAppear", "B DidAppear"], journal.Entries);
        Assert.Equal((false, true), (scene.Screen("A").Visible, scene.Screen("B").Visible));
        Assert.Equal(1, scene.Views.ShowingCount);
    }

    /// <summary>
    /// The two views differ in their flag and share only the id, so the id alone causes the
    /// exception. The message must name the id, in quotes, to point at the faulty setup.
    /// </summary>
    [Fact]
    public void TwoViewsUnderOneIdAreAConfigurationError()
    {
        var world = new World(TestServices.Create());
        var starter = world.CreateObject("Starter").AddComponent<SceneStarter>();
        var one = world.CreateObject("One").AddComponent<CScreen>();
        var two = world.CreateObject("Two").AddComponent<CScreen>();
        one.m_data = new ViewData("same", true);
        two.m_data = new ViewData("same", false);
        var manager = new CViewManager(TweenerType.Simultaneous, false, "onshowscreen", "onhidescreen");

        var error = Assert.Throws<InvalidOperationException>(() => manager.SetupViewComponents(starter, [one, two]));

        Assert.Contains("\"same\"", error.Message);
    }
}
