using System.Globalization;
using System.Threading;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tests.Support;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

/// <summary>
/// A headless world holding a scene starter and a screen manager on a canvas, with the screens "A"
/// (the default), "B" and "C", which fade in over <see cref="ShowSeconds"/> on the show id and out
/// over <see cref="HideSeconds"/> on the hide id, and "Plain", whose only tween has another id.
/// Optionally a navigator to "B" with a badge that follows B, and an engine host whose audio system
/// plays the content's effect clips.
/// </summary>
internal sealed class ScreenManagerScene
{
    public const float Dt = 0.25f;
    public const float ShowSeconds = 0.5f;
    public const float HideSeconds = 1f;

    private static int _templates;

    public ScreenManagerScene(TweenerType transitionType = TweenerType.Simultaneous, bool isStackable = false, bool withNavigator = false, bool withHost = false)
    {
        Audio = new RecordingAudioBackend();
        World = new World(TestServices.Create() with { ContentRoot = RepoPaths.Content, Audio = Audio }) { Types = GameTypes.CreateRegistry() };
        int n = Interlocked.Increment(ref _templates);
        string host = "";
        if (withHost)
        {
            World.Templates.Parse($"tests/screens{n}/Audio", "Audio.json", """
                {"name": "Audio", "components": [{"type": "AudioSystem"}], "children": [
                  {"name": "Sfx", "components": [{"type": "SfxManager", "m_path": "audio/sfx", "m_sources": ["@Audio/Sfx/S0"]}],
                   "children": [{"name": "S0", "components": [{"type": "AudioSource"}, {"type": "CSound", "m_audioSource": "@Audio/Sfx/S0"}]}]}
                ]}
                """);
            host = $$$"""{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:tests/screens{{{n}}}/Audio"]}]},""";
        }
        var json = $$$"""
            {"objects": [
              {{{host}}}
              {"name": "Starter", "components": [{"type": "SceneStarter", "m_sceneControllerObjs": ["@Screens"]}]},
              {"name": "Screens",
               "components": [{"type": "Canvas"}, {"type": "CanvasScaler"},
                              {"type": "CScreenManager", "m_transitionType": "{{{transitionType}}}", "m_isStackable": {{{Bool(isStackable)}}},
                               "m_viewComponents": ["@Screens/A", "@Screens/B", "@Screens/C", "@Screens/Plain"{{{(withNavigator ? ", \"@Screens/Navigator\"" : "")}}}]}],
               "children": [
                 {{{Screen("A", isDefault: true)}}},
                 {{{Screen("B", isDefault: false)}}},
                 {{{Screen("C", isDefault: false)}}},
                 {"name": "Plain", "components": [
                   {"type": "CanvasGroup"},
                   {"type": "CScreen", "m_data": {"m_viewId": "Plain"}},
                   {{{Fade("pulse", 0.5f, 1f)}}}]},
                 {"name": "Navigator", "rect": {"size": [200, 100]}, "components": [
                   {"type": "Image"},
                   {"type": "ScreenNavigator", "m_data": {"m_viewId": "B", "m_flag": true, "m_sfx": {"m_sfxName": "tap"}},
                    "m_listeners": ["@Screens/Navigator/Badge"]}],
                  "children": [{"name": "Badge", "active": false}]}
               ]}
            ]}
            """;
        World.Templates.InstantiateAll(World.Templates.Parse($"tests/screens{n}/Scene", "Screens.json", json));
    }

    public World World { get; }

    public RecordingAudioBackend Audio { get; }

    public CScreenManager Manager => World.Find("Screens")!.GetComponent<CScreenManager>()!;

    public CViewManager Views => Manager.ViewManager;

    public CScreen Screen(string id) => World.Find("Screens/" + id)!.GetComponent<CScreen>()!;

    public float Alpha(string id) => World.Find("Screens/" + id)!.GetComponent<CanvasGroup>()!.Alpha;

    public SceneObject Badge => World.Find("Screens/Navigator/Badge")!;

    /// <summary>Effect clips started so far, in order.</summary>
    public List<string> Sounds => Audio.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Clip).ToList();

    /// <summary>A listener added to the manager that journals with each view's visibility.</summary>
    public ViewJournal Listen()
    {
        var journal = new ViewJournal(id => Screen(id).Visible);
        Manager.AddScreenListener(journal);
        return journal;
    }

    public ScreenManagerScene Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Dt);
        return this;
    }

    /// <summary>Pointer down and up on the navigator, one frame each, through the real hit test.</summary>
    public ScreenManagerScene TapNavigator()
    {
        var centre = World.Find("Screens/Navigator")!.Transform.WorldCenter;
        World.Pointer.QueueDown(centre);
        Step();
        World.Pointer.QueueUp(centre);
        return Step();
    }

    /// <summary>Steps until no transition plays; the number of frames that took.</summary>
    public int RunUntilIdle(int maxFrames = 100)
    {
        int frames = 0;
        while (Views.IsTransitioning)
        {
            if (++frames > maxFrames)
                throw new InvalidOperationException($"still transitioning after {maxFrames} frames");
            World.Step(Dt);
        }
        return frames;
    }

    private static string Bool(bool value) => value ? "true" : "false";

    private static string Screen(string id, bool isDefault) => $$$"""
        {"name": "{{{id}}}", "components": [
          {"type": "CanvasGroup"},
          {"type": "CScreen", "m_data": {"m_viewId": "{{{id}}}", "m_isDefault": {{{Bool(isDefault)}}} } },
          {{{Fade("onshowscreen", 1f, ShowSeconds, flip: true)}}},
          {{{Fade("onhidescreen", 0f, HideSeconds)}}}]}
        """;

    private static string Fade(string id, float alpha, float seconds, bool flip = false) => string.Create(CultureInfo.InvariantCulture, $$$"""
        {"type": "TweenFade", "m_tweenData": {"m_id": "{{{id}}}"}, "m_type": "CanvasGroup", "m_shouldFlipOnStart": {{{Bool(flip)}}},
         "m_fadeData": [{"m_alpha": {{{alpha}}}, "m_tween": {"m_timeData": {"m_duration": {"m_min": {{{seconds}}}, "m_max": {{{seconds}}} } } } }]}
        """);
}
