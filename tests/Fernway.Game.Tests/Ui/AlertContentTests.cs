/*
 * Runs the sandbox's real alert template with its German texts over a small scene, from opening
 * the window to the tap on yes and its callback. Start builds a world from the content folder with
 * the wanted language and loads the scene. The test then opens the alert through AlertManager's
 * window and uses taps to check both the buttons and what the window covers. Static
 * OrlEngine.Instance ties the class to the "engine host" collection, whose tests do not run in
 * parallel with each other.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Tests.Support;
using Fernway.Game.Ui;
using static Fernway.Game.Tests.Locale.LocaleWorld;

namespace Fernway.Game.Tests.Ui;

[Collection("engine host")]
public class AlertContentTests
{
    /// <summary>
    /// Behind fills the whole canvas and carries a button, so a tap that gets past the alert is
    /// counted.
    /// </summary>
    private const string Scene = """
        {"objects": [
          {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:templates/sandbox/Localization", "res:templates/sandbox/Alert"]}]},
          {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}], "children": [
            {"name": "Behind", "rect": {"stretch": true}, "components": [{"type": "Image"}, {"type": "Button"}]}
          ]}
        ]}
        """;

    /// <summary>
    /// The language is passed as a setting before the scene loads, so the localization system finds
    /// it when it starts. The one step lets the loaded objects start before the test uses them.
    /// </summary>
    private static World Start(string lang)
    {
        var world = new World(TestServices.Create() with
        {
            ContentRoot = RepoPaths.Content,
            Settings = new Dictionary<string, string> { [LocalizationManager.LangSetting] = lang },
        })
        { Types = GameTypes.CreateRegistry() };
        world.Templates.Parse("scenes/AlertSandbox", "AlertSandbox.json", Scene);
        world.Scenes.LoadNow("AlertSandbox");
        world.Step(Dt);
        return world;
    }

    private static string TextOf(World world, string path) =>
        world.Find("Host/AlertManager/AlertCanvas/Window/Panel/" + path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheSandboxAlertOpensCentredOverTheSceneAndItsYesTapRunsTheCallback()
    {
        var world = Start("de");
        int yesRuns = 0, behindClicks = 0;
        world.Find("Canvas/Behind")!.GetComponent<Button>()!.AddListener(() => behindClicks++);
        var window = OrlEngine.Instance!.GetSystem<AlertManager>(true)!.Window;
        Assert.False(window.SceneObject.ActiveSelf);

        // The title is set before the alert is shown, and showing must not clear it. The last
        // argument of SetCallbackYes announces a loading, which puts a pause between the tap and
        // the callback.
        window.SetLocalizedTitle("alert_title").ShowLocalizedAlert("alert_body")
            .SetCallbackYes(true, () => yesRuns++, true, true)
            .SetCallbackNo(true, null, true);

        Assert.Equal("Das Haus verlassen?", TextOf(world, "Title"));
        Assert.Equal("Ja", TextOf(world, "Yes/Label"));
        Assert.Equal("Nein", TextOf(world, "No/Label"));
        Assert.Equal("Wird geladen...", TextOf(world, "Loading"));
        var panel = world.Find("Host/AlertManager/AlertCanvas/Window/Panel")!;
        Assert.Equal(new Vector2(960, 540), panel.Transform.WorldCenter);

        // This point lies outside the panel but inside the window around it, so the window must
        // take the tap. The same tap after closing reaches Behind, which proves that the point
        // does hit the button.
        TapAt(world, new Vector2(100, 100));
        Assert.Equal(0, behindClicks);

        Tap(world, world.Find("Host/AlertManager/AlertCanvas/Window/Panel/Yes")!);
        Assert.True(world.Find("Host/AlertManager/AlertCanvas/Window/Panel/Loading")!.ActiveSelf);
        // Ten frames outlast the pause that the announced loading adds before the callback runs.
        for (int i = 0; i < 10; i++)
            world.Step(Dt);

        Assert.Equal(1, yesRuns);
        Assert.False(window.SceneObject.ActiveSelf);
        TapAt(world, new Vector2(100, 100));
        Assert.Equal(1, behindClicks);
        Assert.Empty(((RecordingLog)world.Log).Lines);
    }

    /// <summary>
    /// Down and up are put into separate frames, so that the press is seen before the release.
    /// </summary>
    private static void TapAt(World world, Vector2 at)
    {
        world.Pointer.QueueDown(at);
        world.Step(Dt);
        world.Pointer.QueueUp(at);
        world.Step(Dt);
    }
}
