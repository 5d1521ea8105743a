/*
 * Tests the map view and the container behind it in worlds built directly from test services,
 * without a host. ContentMap loads the real map screen, and Fixture a small container whose sizes
 * are known, so that positions can be worked out by hand. Time passes only as a test calls Run,
 * UpdateContainer or Step, which makes the glow's blink and the delayed scroll predictable. Setup
 * has to run before markers are looked up or shown, and both builders call it.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.PointClick.Map;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.PointClick;

/// <summary>The map's markers, glow and scroll, on the content's map screen and on small fixtures.</summary>
public class MapTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The types come from the game's registry, so the JSON can name game components. A test that
    /// passes its own log can read the errors from it afterwards.
    /// </summary>
    private static World NewWorld(RecordingLog? log = null) =>
        new(TestServices.Create(RepoPaths.Content) with { Log = log ?? new RecordingLog() }) { Types = GameTypes.CreateRegistry() };

    // The content's map screen in a canvas of its own.
    private static (World World, MapView View) ContentMap()
    {
        var world = NewWorld();
        world.Templates.Parse("scenes/MapOnly", "MapOnly.json", """
            {"objects": [{"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}],
              "children": [{"template": "templates/game/Map", "name": "Map"}]}]}
            """);
        world.Scenes.LoadNow("MapOnly");
        world.Step(Dt);
        var view = world.Find("Canvas/Map")!.GetComponent<MapView>()!;
        view.Setup();
        return (world, view);
    }

    private static MapContainer Container(World world) => world.FindComponent<MapContainer>()!;

    /// <summary>
    /// Updates the view by hand before each world step, in frames of 1/60 second; half a second is
    /// about 30 of them.
    /// </summary>
    private static void Run(World world, MapView view, float seconds)
    {
        for (float t = 0f; t < seconds; t += Dt)
        {
            view.UpdateView(Dt);
            world.Step(Dt);
        }
    }

    /// <summary>
    /// Grey needs the grey material on all three graphics, and IsPlain needs no material on any of
    /// them, so a marker changed only in part passes neither check.
    /// </summary>
    private static bool IsGrey(MapUnit unit) =>
        unit.m_content!.Material is { Grayscale: true } && unit.m_stroke!.Material is { Grayscale: true } && unit.m_text!.Material is { Grayscale: true };

    private static bool IsPlain(MapUnit unit) => unit.m_content!.Material == null && unit.m_stroke!.Material == null && unit.m_text!.Material == null;

    [Fact]
    public void EveryMarkerStartsGreyAndTheGlowHidden()
    {
        var (world, _) = ContentMap();
        var container = Container(world);

        Assert.Equal(10, container.Units.Count);
        Assert.All(container.Units.Values, unit => Assert.True(IsGrey(unit), unit.m_sceneId));
        Assert.False(container.m_glow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OpenedScenesAreDrawnPlainlyTheOthersGreyAndTheGlowBlinksOnTheCurrentOne()
    {
        var (world, view) = ContentMap();
        var container = Container(world);

        view.ShowMapView(["intro1", "intro2"], "intro2");

        foreach (var (id, unit) in container.Units)
            Assert.True(id is "intro1" or "intro2" ? IsPlain(unit) : IsGrey(unit), id);
        var glow = container.m_glow!;
        Assert.True(glow.SceneObject.ActiveSelf);
        Assert.Same(container.GetUnitById("intro2"), container.SelectedUnit);
        Run(world, view, 0.5f);
        Assert.Equal(container.GetUnitById("intro2")!.RTransform.AnchoredPosition, glow.Transform.AnchoredPosition);
        // The alpha falls from 1 towards 0 within a second: near 0.5 after 0.5 seconds, near 0.9
        // after 1.1 and near 0.4 after 4.6. The ranges leave room for the rounding of frames.
        Assert.InRange(glow.Color.A, 0.4f, 0.6f);
        // The blink restarts from opaque each second, endlessly.
        Run(world, view, 0.6f);
        Assert.InRange(glow.Color.A, 0.8f, 1f);
        Run(world, view, 3.5f);
        Assert.InRange(glow.Color.A, 0.3f, 0.7f);
    }

    [Fact]
    public void OpeningTheMapAgainRestartsTheGlowAndScrollsToTheCurrentMarkerAgain()
    {
        var (world, view) = ContentMap();
        var container = Container(world);
        var content = container.m_scrollContent!;
        view.ShowMapView(["intro1"], "intro1");
        Run(world, view, 0.5f);
        // intro1 at (420, -1250), 150 square, in content 1500 high.
        Assert.Equal(new Vector2(300f - 420f, 150f - (1500f - 1250f)), content.AnchoredPosition);

        content.AnchoredPosition = new Vector2(-500f, -300f);
        view.ShowMapView(["intro1", "intro2"], "intro2");
        // The glow is opaque again at once, but the content stays where the test put it until the
        // scroll's short delay has run.
        Assert.Equal(1f, container.m_glow!.Color.A);
        Assert.Equal(new Vector2(-500f, -300f), content.AnchoredPosition);
        Run(world, view, 0.2f);

        Assert.Equal(new Vector2(300f - 700f, 150f - (1500f - 1120f)), content.AnchoredPosition);
    }

    [Fact]
    public void ACurrentSceneWithoutMarkerChangesNeitherTheGlowNorTheScroll()
    {
        var (world, view) = ContentMap();
        var container = Container(world);
        var before = container.m_scrollContent!.AnchoredPosition;

        view.ShowMapView(["intro1", "nowhere"], "nowhere");
        // These 0.3 seconds outlast the delay before a scroll, so an unchanged position means that
        // none was started.
        Run(world, view, 0.3f);

        Assert.True(IsPlain(container.GetUnitById("intro1")!));
        Assert.Null(container.SelectedUnit);
        Assert.False(container.m_glow!.SceneObject.ActiveSelf);
        Assert.Equal(before, container.m_scrollContent.AnchoredPosition);
    }

    // A bare container: its content 2000 high, one marker at (100, -300) of size (80, 60), a second marker of the same scene.
    private static (World World, MapContainer Container, RecordingLog Log) Fixture()
    {
        var log = new RecordingLog();
        var world = NewWorld(log);
        // Twin is inactive and shares the scene id of A, which gives Setup a duplicate to find.
        // The viewport of 1000 by 600 over content of 3000 by 2000 sets the limits for the drag
        // test.
        world.Templates.Parse("scenes/Fixture", "Fixture.json", """
            {"objects": [{"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}], "children": [
              {"name": "Viewport", "rect": {"size": [1000, 600]},
               "components": [{"type": "Image"}, {"type": "MapContainer", "m_scrollContent": "@Canvas/Viewport/Content", "m_grayscale": {"m_grayscale": true}, "m_glow": "@Canvas/Viewport/Content/Glow"}],
               "children": [{"name": "Content", "rect": {"size": [3000, 2000]}, "children": [
                 {"name": "Glow", "components": [{"type": "Image"}]},
                 {"name": "A", "rect": {"pos": [100, -300], "size": [80, 60]}, "components": [{"type": "Image"}, {"type": "MapUnit", "m_sceneId": "a", "m_content": "@Canvas/Viewport/Content/A"}]},
                 {"name": "Twin", "active": false, "rect": {"pos": [900, -900], "size": [80, 60]}, "components": [{"type": "Image"}, {"type": "MapUnit", "m_sceneId": "a", "m_content": "@Canvas/Viewport/Content/Twin"}]}
               ]}]}
            ]}]}
            """);
        world.Scenes.LoadNow("Fixture");
        var container = world.FindComponent<MapContainer>()!;
        container.Setup();
        return (world, container, log);
    }

    [Fact]
    public void TheScrollPutsTheContentAtTwiceTheWidthLessXAndTheHeightLessTheContentHeightAndY()
    {
        var (_, container, _) = Fixture();

        // SetGlowPos moves nothing in the scroll yet. After 0.05 seconds the content still stands
        // at zero; 0.06 more make 0.11, and it is at x = 2 * 80 - 100 = 60 and y = 60 - (2000 -
        // 300) = -1640.
        container.SetGlowPos("a");
        container.UpdateContainer(0.05f);
        Assert.Equal(Vector2.Zero, container.m_scrollContent!.AnchoredPosition);
        container.UpdateContainer(0.06f);

        Assert.Equal(new Vector2(60f, -1640f), container.m_scrollContent.AnchoredPosition);
        Assert.Equal(new Vector2(100f, -300f), container.m_glow!.Transform.AnchoredPosition);
    }

    [Fact]
    public void ASecondMarkerOfOneSceneIsLoggedAndTheFirstOneUsedBothGrey()
    {
        var (world, container, log) = Fixture();

        // The first marker keeps the id and the second is left out of Units, but Setup greys it
        // all the same, though it is inactive.
        Assert.True(log.Contains("map unit with scene id = a already exists", LogLevel.Error));
        Assert.Single(container.Units);
        Assert.Same(world.Find("Canvas/Viewport/Content/A")!.GetComponent<MapUnit>(), container.GetUnitById("a"));
        var twin = world.Find("Canvas/Viewport/Content/Twin")!.GetComponent<MapUnit>()!;
        Assert.True(twin.m_content!.Material is { Grayscale: true });
    }

    [Fact]
    public void ADragMovesTheContentButNotPastTheViewportsEdges()
    {
        var (world, container, _) = Fixture();
        var content = container.m_scrollContent!;
        content.AnchoredPosition = new Vector2(-900f, 0f);
        world.Step(Dt);
        var centre = container.Transform.WorldCenter;

        // The first drag takes x from -900 to -1300, while y would reach 300 and stops at 0. The
        // second would reach -3300 and -3000 and stops at -2000 and -1400, the viewport's size
        // less the content's.
        Gesture(world, centre, new Vector2(-400f, 300f));
        // From (-900, 0) by the drag in canvas units, held within [-2000, 0] x [-1400, 0].
        Assert.Equal(-1300f, content.AnchoredPosition.X, 0.5f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.5f);

        Gesture(world, centre, new Vector2(-2000f, -3000f));
        Assert.Equal(new Vector2(-2000f, -1400f), content.AnchoredPosition);
    }

    /// <summary>
    /// Presses, moves in ten equal parts and releases, with a world step after each queued event so
    /// that it is handled in a frame of its own. The release repeats the last position and adds no
    /// movement.
    /// </summary>
    private static void Gesture(World world, Vector2 from, Vector2 by)
    {
        world.Pointer.QueueDown(from);
        world.Step(Dt);
        for (int i = 1; i <= 10; i++)
        {
            world.Pointer.QueueMove(from + by * (i / 10f));
            world.Step(Dt);
        }
        world.Pointer.QueueUp(from + by);
        world.Step(Dt);
    }
}
