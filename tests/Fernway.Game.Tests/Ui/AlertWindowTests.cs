/*
 * Checks the rules of AlertWindow: which buttons show, when callbacks run, what closes the window
 * and what a reset clears. Fixture builds a world whose host creates the localization and alert
 * systems from templates and hands out the window. A click does not run its callback on the spot
 * but starts a routine, so tests step the world before they count runs. After a handled click the
 * window is emptied, and AssertClosedAndEmpty checks that state. Texts, callbacks, the loading
 * announcement and the default button have to be given again for the next alert.
 */
using Fernway.Engine;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Ui;
using static Fernway.Game.Tests.Locale.LocaleWorld;

namespace Fernway.Game.Tests.Ui;

[Collection("engine host")]
public class AlertWindowTests
{
    private const string W = "@AlertManager/Canvas/Window";

    /// <summary>
    /// In this raw string with two dollar signs only double braces are filled in, so the JSON keeps
    /// its single ones. The authored texts are there to be cleared by the window's setup, and each
    /// button binds its click to the OnClick on its own object.
    /// </summary>
    private static readonly string AlertSystem = $$"""
        {"name": "AlertManager", "components": [{"type": "AlertManager", "m_alertWindow": "{{W}}"}],
         "children": [{"name": "Canvas", "components": [{"type": "Canvas", "m_sortOrder": 10}, {"type": "CanvasScaler"}], "children": [
           {"name": "Window", "rect": {"stretch": true},
            "components": [{"type": "Image"}, {"type": "AlertWindow", "m_title": "{{W}}/Title", "m_message": "{{W}}/Message",
              "m_yesButton": "{{W}}/Yes", "m_noButton": "{{W}}/No", "m_loadingText": "{{W}}/Loading", "m_loadingTextId": "alert_loading"}],
            "children": [
              {"name": "Title", "components": [{"type": "Text", "m_text": "authored title", "m_raycastTarget": false}]},
              {"name": "Message", "components": [{"type": "Text", "m_text": "authored message", "m_raycastTarget": false}]},
              {"name": "Loading", "components": [{"type": "Text", "m_text": "authored loading", "m_raycastTarget": false}]},
              {"name": "Yes", "rect": {"pos": [-200, -200], "size": [300, 100]},
               "components": [{"type": "Image"}, {"type": "Button", "m_bindings": [{"target": "{{W}}/Yes", "call": "OnClick"}]}, {"type": "AlertButton", "m_text": "{{W}}/Yes/Label", "m_focusMark": "{{W}}/Yes/Focus"}],
               "children": [{"name": "Label", "components": [{"type": "Text", "m_raycastTarget": false}]}, {"name": "Focus", "components": [{"type": "Image", "m_raycastTarget": false}]}]},
              {"name": "No", "rect": {"pos": [200, -200], "size": [300, 100]},
               "components": [{"type": "Image"}, {"type": "Button", "m_bindings": [{"target": "{{W}}/No", "call": "OnClick"}]}, {"type": "AlertButton", "m_text": "{{W}}/No/Label", "m_focusMark": "{{W}}/No/Focus"}],
               "children": [{"name": "Label", "components": [{"type": "Text", "m_raycastTarget": false}]}, {"name": "Focus", "components": [{"type": "Image", "m_raycastTarget": false}]}]}
            ]}
         ]}]}
        """;

    private sealed class Fixture
    {
        /// <summary>
        /// The alert template and the scene must be parsed before the scene loads, because the host
        /// names the template in its system list. The window can be fetched only after the step
        /// that starts the systems.
        /// </summary>
        public Fixture(string lang = "en")
        {
            World = Create(Languages("en", "fr"), new Dictionary<string, string> { [LocalizationManager.LangSetting] = lang });
            World.Templates.Parse("sys/Alert", "Alert.json", AlertSystem);
            World.Templates.Parse("scenes/Alert", "AlertScene.json", """
                {"objects": [{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:sys/Loc", "res:sys/Alert"]}]}]}
                """);
            World.Scenes.LoadNow("Alert");
            World.Step(Dt);
            Window = OrlEngine.Instance!.GetSystem<AlertManager>(true)!.Window;
        }

        public World World { get; }

        public AlertWindow Window { get; }

        /// <summary>
        /// The path is appended to the window's own, so it begins with a slash. Hidden objects are
        /// found too, which the checks on inactive buttons need.
        /// </summary>
        public SceneObject Obj(string path) => World.Find("Host/AlertManager/Canvas/Window" + path)!;

        public string TextOf(string path) => Obj(path).GetComponent<Text>()!.Value;

        public Button Button(string name) => Obj("/" + name).GetComponent<Button>()!;

        public void Steps(int frames, float dt = Dt)
        {
            for (int i = 0; i < frames; i++)
                World.Step(dt);
        }

        /// <summary>
        /// A reset window is not always a closed one: pass true for active when the alert was told
        /// to stay open, which leaves it visible but without texts or buttons.
        /// </summary>
        public void AssertClosedAndEmpty(bool active = false)
        {
            Assert.Equal(active, Window.SceneObject.ActiveSelf);
            Assert.Equal("", TextOf("/Title"));
            Assert.Equal("", TextOf("/Message"));
            Assert.False(Obj("/Yes").ActiveSelf);
            Assert.False(Obj("/No").ActiveSelf);
            Assert.False(Obj("/Loading").ActiveSelf);
        }
    }

    [Fact]
    public void TheSystemSetsTheWindowUpClosedAndEmpty()
    {
        var f = new Fixture();

        f.AssertClosedAndEmpty();
        Assert.Empty(Log(f.World).Lines);
    }

    [Theory]
    [InlineData("en", "Leave the house?", "Yes", "No", "Loading...")]
    [InlineData("fr", "Quitter la maison ?", "Oui", "Non", "Chargement...")]
    public void ALocalizedAlertOpensWithLocalizedLabelsAndShowsOnlyTheButtonsGivenACallback(string lang, string message, string yes, string no, string loading)
    {
        var f = new Fixture(lang);

        var returned = f.Window.ShowLocalizedAlert("alert_leave");

        Assert.Same(f.Window, returned);
        Assert.True(f.Window.SceneObject.ActiveSelf);
        Assert.Equal(message, f.TextOf("/Message"));
        Assert.Equal(yes, f.TextOf("/Yes/Label"));
        Assert.Equal(no, f.TextOf("/No/Label"));
        Assert.Equal(loading, f.TextOf("/Loading"));
        // Showing an alert brings up neither button; each waits for its own callback setter.
        Assert.False(f.Obj("/Yes").ActiveSelf);
        Assert.False(f.Obj("/No").ActiveSelf);
        Assert.False(f.Obj("/Loading").ActiveSelf);

        // The first argument decides whether a button shows, not the callback: yes stays hidden
        // although it has one, and no appears with null.
        f.Window.SetLocalizedTitle("alert_title").SetCallbackYes(false, () => { }, true).SetCallbackNo(true, null, true);

        Assert.Equal("The door", f.TextOf("/Title"));
        Assert.False(f.Obj("/Yes").ActiveSelf);
        Assert.True(f.Obj("/No").ActiveSelf);
    }

    [Fact]
    public void ATappedYesRunsItsCallbackOnceOnALaterFrameThenTheWindowCloses()
    {
        var f = new Fixture();
        int yesRuns = 0;
        f.Window.ShowLocalizedAlert("alert_leave").SetLocalizedTitle("alert_title")
            .SetCallbackYes(true, () => yesRuns++, true, false)
            .SetCallbackNo(true, null, true);

        Tap(f.World, f.Obj("/Yes"));

        // The tap has only started the click routine. The callback runs in the next frame, and the
        // window closes in that same frame.
        Assert.Equal(0, yesRuns);
        Assert.True(f.Window.SceneObject.ActiveSelf);

        f.Steps(1);

        Assert.Equal(1, yesRuns);
        f.AssertClosedAndEmpty();

        // Calls the handler directly because the button is now hidden. The callback was cleared
        // with the window, so three more frames do not run it again.
        f.Obj("/Yes").GetComponent<AlertButton>()!.OnClick();
        f.Steps(3);
        Assert.Equal(1, yesRuns);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void AHandledButtonRunsOnlyItsOwnCallbackAndClosesUnlessAskedNotTo(bool clickYes, bool hideOnDone, bool staysOpen)
    {
        var f = new Fixture();
        int yesRuns = 0, noRuns = 0;
        f.Window.ShowLocalizedAlert("alert_leave").SetTitle("Door")
            .SetCallbackYes(true, () => yesRuns++, hideOnDone, false)
            .SetCallbackNo(true, () => noRuns++, hideOnDone);

        f.Button(clickYes ? "Yes" : "No").Click();
        f.Steps(1);

        Assert.Equal(clickYes ? 1 : 0, yesRuns);
        Assert.Equal(clickYes ? 0 : 1, noRuns);
        // Both outcomes end with an empty window. The hide flag only decides whether it also
        // closes.
        f.AssertClosedAndEmpty(active: staysOpen);
    }

    [Fact]
    public void ANoButtonWithoutACallbackOnlyClosesTheWindow()
    {
        var f = new Fixture();
        int yesRuns = 0;
        f.Window.ShowLocalizedAlert("alert_leave").SetCallbackYes(true, () => yesRuns++, true, false).SetCallbackNo(true, null, true);

        // A null callback is allowed: the click has nothing to run, but the hide flag still closes
        // the window.
        f.Button("No").Click();
        f.Steps(1);

        Assert.Equal(0, yesRuns);
        f.AssertClosedAndEmpty();
    }

    [Fact]
    public void AYesThatAnnouncedALoadingShowsTheLoadingTextAtOnceAndRunsItsCallbackAPauseLater()
    {
        var f = new Fixture();
        // Three states are needed: null means that the callback has not run, and otherwise the
        // value tells whether the loading text was visible while it ran.
        bool? loadingShownDuringCallback = null;
        f.Window.ShowLocalizedAlert("alert_leave")
            .SetCallbackYes(true, () => loadingShownDuringCallback = f.Obj("/Loading").ActiveSelf, true, true)
            .SetCallbackNo(true, null, true);

        f.Button("Yes").Click();

        Assert.True(f.Obj("/Loading").ActiveSelf);
        // Showing the loading text uses the announcement up, so it does not carry over to another
        // click.
        Assert.False(f.Window.ShouldShowLoading);
        // Three frames of 0.03 s make 0.09 s, which is still within the pause. The fourth brings
        // it to 0.12 s and runs the callback.
        f.Steps(3, dt: 0.03f);
        Assert.Null(loadingShownDuringCallback);

        f.Steps(1, dt: 0.03f);

        Assert.True(loadingShownDuringCallback);
        f.AssertClosedAndEmpty();
    }

    [Fact]
    public void ALoadingAnnouncedForYesIsNotShownByNoAndDoesNotDelayIt()
    {
        var f = new Fixture();
        int noRuns = 0;
        f.Window.ShowLocalizedAlert("alert_leave").SetCallbackYes(true, null, true, true).SetCallbackNo(true, () => noRuns++, true);

        f.Button("No").Click();

        Assert.False(f.Obj("/Loading").ActiveSelf);
        // One frame is enough here: the pause belongs to the yes button, whose announcement no
        // ignores.
        f.Steps(1);
        Assert.Equal(1, noRuns);
        f.AssertClosedAndEmpty();
    }

    [Fact]
    public void ASecondClickBeforeTheFirstIsHandledFindsNoCallback()
    {
        var f = new Fixture();
        int yesRuns = 0;
        f.Window.ShowLocalizedAlert("alert_leave").SetCallbackYes(true, () => yesRuns++, false, false);

        // Both clicks come before any frame, so two routines are started. The first click has
        // already taken the callback, and the second finds nothing to run.
        f.Button("Yes").Click();
        f.Button("Yes").Click();
        f.Steps(2);

        Assert.Equal(1, yesRuns);
        f.AssertClosedAndEmpty(active: true);
    }

    [Fact]
    public void ACallbackThatFailsIsClearedAndNeverRunsAgain()
    {
        var f = new Fixture();
        int yesRuns = 0;
        f.Window.ShowLocalizedAlert("alert_leave").SetCallbackYes(true, () =>
        {
            // Counted before the throw, so that the failed run is included.
            yesRuns++;
            throw new InvalidOperationException("the callback failed");
        }, true, false);

        f.Button("Yes").Click();
        f.Steps(1);

        // The fault barrier stopped the click routine before the window was reset: it is still open.
        var log = (RecordingLog)f.World.Log;
        Assert.True(log.Contains("Host/AlertManager/Canvas/Window/Yes: routine Click threw InvalidOperationException: the callback failed", LogLevel.Error));
        Assert.True(f.Obj("/Yes").ActiveSelf);
        // The callback is gone although it failed, so this click runs nothing. Its routine does
        // reach the end, and since the hide flag was never reset, the window now closes.
        f.Button("Yes").Click();
        f.Steps(2);

        Assert.Equal(1, yesRuns);
        f.AssertClosedAndEmpty();
    }

    [Fact]
    public void EveryShowMustSetTheCallbacksAgain()
    {
        var f = new Fixture();
        int yesRuns = 0;
        f.Window.ShowLocalizedAlert("alert_leave").SetCallbackYes(true, () => yesRuns++, true, false);
        // Hiding resets the window just as a handled click does, so the callback set above is lost
        // before the next alert.
        f.Window.Hide();
        f.AssertClosedAndEmpty();

        f.Window.ShowAlert("Again?");
        Assert.False(f.Obj("/Yes").ActiveSelf);
        // The yes button is hidden and cannot be tapped, so its handler is called directly to
        // prove that no callback is left behind it.
        f.Obj("/Yes").GetComponent<AlertButton>()!.OnClick();
        f.Steps(2);

        // The reset also cleared the hide-on-done flag: the window is left open, empty.
        Assert.Equal(0, yesRuns);
        f.AssertClosedAndEmpty(active: true);
    }

    [Theory]
    [InlineData(Key.Enter, false, "yes")]
    [InlineData(Key.Space, false, "yes")]
    [InlineData(Key.Enter, true, "no")]
    [InlineData(Key.Space, true, "no")]
    [InlineData(Key.Escape, false, "no")]
    [InlineData(Key.Escape, true, "no")]
    public void EnterAndSpacePressTheDefaultButtonAndEscapePressesNo(Key key, bool noIsDefault, string pressed)
    {
        var f = new Fixture();
        var runs = new List<string>();
        // The callbacks are set up alike for both buttons, so the recorded name alone tells which
        // one a key pressed. Escape means no whichever button is the default.
        f.Window.ShowLocalizedAlert("alert_leave")
            .SetCallbackYes(true, () => runs.Add("yes"), true)
            .SetCallbackNo(true, () => runs.Add("no"), true)
            .SetDefaultNo(noIsDefault);
        // The focus mark follows the default button, so exactly one of the two is shown.
        Assert.Equal(!noIsDefault, f.Obj("/Yes/Focus").ActiveSelf);
        Assert.Equal(noIsDefault, f.Obj("/No/Focus").ActiveSelf);

        f.World.Keys.QueueDown(key);
        f.Steps(1);
        f.World.Keys.QueueUp(key);
        // The press has to become a click and the click routine needs its own frame. The single
        // entry expected in runs also shows that releasing the key does not press again.
        f.Steps(2);

        Assert.Equal([pressed], runs);
        f.AssertClosedAndEmpty();
        // A reset makes yes the default again for the next alert.
        Assert.True(f.Obj("/Yes/Focus").ActiveSelf);
        Assert.False(f.Obj("/No/Focus").ActiveSelf);
    }

    [Fact]
    public void AKeyWhoseButtonIsHiddenDoesNothingAndAClosedWindowTakesNoKeys()
    {
        var f = new Fixture();
        int yesRuns = 0;
        f.Window.ShowLocalizedAlert("alert_leave").SetCallbackYes(true, () => yesRuns++, true);

        // No was never given a callback setter and is hidden, so Escape has no button to press and
        // the alert stays open.
        f.World.Keys.QueueDown(Key.Escape);
        f.Steps(2);
        Assert.True(f.Window.SceneObject.ActiveSelf);

        f.Window.Hide();
        // Enter would press yes in an open alert, but a closed window no longer listens, and Hide
        // has cleared the callback as well.
        f.World.Keys.QueueDown(Key.Enter);
        f.Steps(2);
        Assert.Equal(0, yesRuns);
    }
}
