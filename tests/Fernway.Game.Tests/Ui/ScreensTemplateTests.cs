/*
 * Runs the sandbox's Screens template in a headless host, with sound and localization supplied as
 * engine systems. The constructor registers the templates, boots the scene, chooses English and
 * lets the opening transition finish, so each test starts with screen One at rest. Taps on the
 * buttons then drive the switches, and the tests read back active flags, positions, alpha, label
 * texts and the recorded sound clips.
 */
using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Locale;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Ui;

/// <summary>The sandbox's two screens, in a scene with an engine host (effects and locale texts), switched through real taps.</summary>
[Collection("engine host")]
public sealed class ScreensTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new(RepoPaths.Content, GameTypes.CreateRegistry());

    public ScreensTemplateTests()
    {
        // Both templates must be registered before Boot, which loads the scene by name, and the
        // scene's host in turn refers to the audio template by its path.
        var templates = _host.World.Templates;
        templates.Parse("tests/sandbox-screens/Audio", "Audio.json", """
            {"name": "Audio", "components": [{"type": "AudioSystem"}], "children": [
              {"name": "Sfx", "components": [{"type": "SfxManager", "m_path": "audio/sfx", "m_sources": ["@Audio/Sfx/S0", "@Audio/Sfx/S1"]}],
               "children": [
                 {"name": "S0", "components": [{"type": "AudioSource"}, {"type": "CSound", "m_audioSource": "@Audio/Sfx/S0"}]},
                 {"name": "S1", "components": [{"type": "AudioSource"}, {"type": "CSound", "m_audioSource": "@Audio/Sfx/S1"}]}]}
            ]}
            """);
        templates.Parse("scenes/ScreensSandbox", "ScreensSandbox.json", """
            {"objects": [
              {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:tests/sandbox-screens/Audio", "res:templates/sandbox/Localization"]}]},
              {"name": "Starter", "components": [{"type": "SceneStarter", "m_sceneControllerObjs": ["@Canvas/Screens", "@Locale"]}]},
              {"name": "Locale", "components": [{"type": "LocaleSceneManager", "m_root": "@Canvas"}]},
              {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "m_referenceResolution": [1920, 1080]}],
               "children": [{"template": "templates/sandbox/Screens"}]}
            ]}
            """);
        _host.Boot("ScreensSandbox").Step();
        _host.World.FindComponent<LocaleSceneManager>()!.ChangeLanguage("en");
        // Long enough for the first screen to finish appearing. A tap before that would be
        // refused.
        _host.StepSeconds(1f);
    }

    /// <summary>
    /// The cast holds as long as the headless host is built with the recording backend.
    /// </summary>
    private RecordingAudioBackend Audio => (RecordingAudioBackend)_host.World.Services.Audio;

    private List<string> Sounds => Audio.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Clip).ToList();

    private bool Shown(string screen) => _host.Find("Canvas/Screens/" + screen).ActiveSelf;

    public void Dispose()
    {
        _host.World.Destroy(_host.Find("Host"));
        _host.Step();
    }

    [Fact]
    public void TheFirstScreenShowsWithLocalizedTitleAndAButtonNamingTheOther()
    {
        Assert.Equal((true, false), (Shown("One"), Shown("Two")));
        Assert.Equal("Screen one", _host.TextOf("Canvas/Screens/One/Title"));
        Assert.Equal("Screen two", _host.TextOf("Canvas/Screens/One/Button/Label"));
        Assert.Equal(1f, _host.Find("Canvas/Screens/One").GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void EachButtonSlidesAndFadesToTheOtherScreenWithATapSound()
    {
        var one = _host.Find("Canvas/Screens/One");
        var two = _host.Find("Canvas/Screens/Two");

        _host.Tap("Canvas/Screens/One/Button");
        // Six frames land in the middle of the switch. Both screens are active, and the ranges
        // leave out the resting position 0 and the final alpha 1, so a switch that jumped straight
        // to its end would fail.
        _host.Step(6);
        Assert.Equal((true, true), (Shown("One"), Shown("Two")));
        Assert.InRange(one.Transform.AnchoredPosition.X, -479f, -1f);
        Assert.InRange(two.Transform.AnchoredPosition.X, 1f, 479f);
        Assert.InRange(two.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.99f);

        _host.StepSeconds(1f);
        Assert.Equal((false, true), (Shown("One"), Shown("Two")));
        Assert.Equal(Vector2.Zero, two.Transform.AnchoredPosition);
        Assert.Equal(1f, two.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("Screen two", _host.TextOf("Canvas/Screens/Two/Title"));

        _host.Tap("Canvas/Screens/Two/Button");
        _host.StepSeconds(1f);
        Assert.Equal((true, false), (Shown("One"), Shown("Two")));
        // One slid away to the left earlier, so this proves that coming back clears that offset.
        Assert.Equal(Vector2.Zero, one.Transform.AnchoredPosition);
        Assert.Equal(["tap", "tap"], Sounds);
    }

    [Fact]
    public void ASecondTapDuringTheSwitchChangesNothingAndPlaysNoSound()
    {
        _host.Tap("Canvas/Screens/One/Button");
        // Arrives while the first switch is still running, so it must neither restart nor reverse
        // it.
        _host.Tap("Canvas/Screens/One/Button");
        _host.StepSeconds(1f);

        Assert.Equal((false, true), (Shown("One"), Shown("Two")));
        Assert.Equal(["tap"], Sounds);
    }

    [Fact]
    public void FramesBetweenSwitchesAllocateNothing()
    {
        // Warm-up frames, so that one-time allocations happen before the count is taken.
        _host.Step(60);

        // The counter covers the current thread alone, so the frames have to be stepped on this
        // one.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
