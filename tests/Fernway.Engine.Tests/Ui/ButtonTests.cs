/*
 * Drives a button through the real pointer queue and hit test, and reads what happened from the
 * journal of the world. Build makes the menu and empties the journal, Click plays a press and a
 * release over two frames, and Calls gives the journal without its update lines. The last test
 * stays at parsing, where a wrong binding must already fail.
 */
using System.Numerics;
using Fernway.Engine.Templates;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// Both bindings find a ClickLog on their target, one on another object and one on the button's
    /// own. The Label lies over the middle of Play, so a click at the screen centre meets the child
    /// first.
    /// </summary>
    private const string Menu = """
        {
          "name": "Canvas",
          "components": [{ "type": "Canvas" }, { "type": "CanvasScaler" }],
          "children": [
            { "name": "Logic", "components": [{ "type": "Probe" }, { "type": "ClickLog" }] },
            {
              "name": "Play",
              "rect": { "size": [200, 80] },
              "components": [
                { "type": "Image" },
                { "type": "Button", "m_bindings": [
                  { "target": "@Canvas/Logic", "call": "Ping" },
                  { "target": "@Canvas/Play", "call": "Pong" }
                ] },
                { "type": "ClickLog" }
              ],
              "children": [{ "name": "Label", "rect": { "size": [100, 40] }, "components": [{ "type": "Text", "m_text": "Play" }] }]
            }
          ]
        }
        """;

    private static (World World, Button Button) Build()
    {
        var world = TestWorlds.Create();
        var canvas = world.Instantiate(world.Parse(Menu, "menu.json"));
        // One frame runs before the journal is cleared, so entries from creation and the first
        // step do not mix with those of the clicks.
        world.Step(1f / 60);
        Journal.Of(world).Clear();
        return (world, canvas.Find("Play")!.GetComponent<Button>()!);
    }

    /// <summary>
    /// Queued pointer events are handled by the next step, so press and release each get a frame of
    /// their own.
    /// </summary>
    private static void Click(World world, Vector2 at)
    {
        world.Pointer.QueueDown(at);
        world.Step(1f / 60);
        world.Pointer.QueueUp(at);
        world.Step(1f / 60);
    }

    private static IEnumerable<string> Calls(World world) => Journal.Of(world).Where(l => !l.StartsWith("update"));

    [Fact]
    public void AClickCallsTheAuthoredBindingsInOrderThenTheCodeListeners()
    {
        var (world, button) = Build();
        button.AddListener(() => Journal.Of(world).Add("listener"));

        // The label is on top; the click goes up to the button.
        Assert.Equal("Label", world.HitTest(TestUi.ScreenCentre)!.Name);
        Click(world, TestUi.ScreenCentre);

        Assert.Equal(["ping Canvas/Logic", "pong Canvas/Play", "listener"], Calls(world));
    }

    [Fact]
    public void AButtonThatIsNotInteractableOrUnderANonInteractableGroupIgnoresClicks()
    {
        var (world, button) = Build();

        button.Interactable = false;
        Click(world, TestUi.ScreenCentre);
        Assert.Empty(Calls(world));

        button.Interactable = true;
        // The group sits on the canvas, the parent of the button, whose own flag is true again.
        // Only the inherited setting can stop this click.
        var group = world.Find("Canvas")!.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Click(world, TestUi.ScreenCentre);
        Assert.Empty(Calls(world));

        group.Interactable = true;
        Click(world, TestUi.ScreenCentre);
        // The journal is not cleared between the three clicks, so exactly one pair of calls also
        // proves that the ignored clicks were not kept for later.
        Assert.Equal(["ping Canvas/Logic", "pong Canvas/Play"], Calls(world));
    }

    [Fact]
    public void ABindingToAMethodThatDoesNotExistIsAnErrorAtLoadNamingTheFileObjectAndField()
    {
        var world = TestWorlds.Create();

        // Parse alone must throw; nothing is instantiated. Target does have a ClickLog, so it is
        // the method name that cannot be found.
        var e = Assert.Throws<TemplateException>(() => world.Parse("""
            { "name": "Root", "children": [
              { "name": "Target", "components": [{ "type": "ClickLog" }] },
              { "name": "Go", "components": [{ "type": "Button", "m_bindings": [{ "target": "@Root/Target", "call": "Take" }] }] }
            ] }
            """, "menus/broken.json"));

        Assert.Equal("menus/broken.json", e.File);
        // The error is placed at the object that owns the button, with the index of the binding in
        // the field path, while the target appears only in the message.
        Assert.Equal("Root/Go", e.ObjectPath);
        Assert.Equal("Button.m_bindings[0].call", e.Field);
        Assert.Contains("\"Take\"", e.Message);
        Assert.Contains("Root/Target", e.Message);
    }
}
