/*
 * Checks that SpriteManager, created as a system of an engine host, builds its lookup from the
 * sprites listed in its template. Boot makes a fresh world for each test, and the tests query the
 * manager by id or read the world's recorded log.
 */
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Game.Core;
using Fernway.Game.Tests.Support;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

[Collection("engine host")]
public class SpriteManagerTests
{
    /// <summary>
    /// The id "lamp" appears twice with different sprites, so the name of the sprite returned tells
    /// which entry won.
    /// </summary>
    private const string SpritesTemplate = """
        {"name": "Sprites", "components": [{"type": "SpriteManager", "m_sprites": [
          {"m_id": "lamp", "m_sprite": "res:sprites/sandbox/lamp_window"},
          {"m_id": "brass", "m_sprite": "res:sprites/sandbox/button_brass"},
          {"m_id": "lamp", "m_sprite": "res:sprites/sandbox/gauge_ring"}
        ]}]}
        """;

    private static (World World, SpriteManager Manager) Boot()
    {
        var world = new World(TestServices.Create() with { ContentRoot = RepoPaths.Content }) { Types = GameTypes.CreateRegistry() };
        // Must be registered before the host is instantiated, since the host names it as a system
        // template.
        world.Templates.Parse("sys/Sprites", "Sprites.json", SpritesTemplate);
        var host = world.Templates.Parse("Host", "Host.json", """{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:sys/Sprites"]}]}""");
        var engine = world.Instantiate(host).GetComponent<OrlEngine>()!;
        return (world, engine.GetSystem<SpriteManager>(true)!);
    }

    [Fact]
    public void AuthoredSpritesAreFoundByIdAfterInitialisation()
    {
        var (_, manager) = Boot();

        Assert.Equal("lamp_window", manager.GetSpriteById("lamp")?.Name);
        Assert.Equal("button_brass", manager.GetSpriteById("brass")?.Name);
        Assert.Null(manager.GetSpriteById("missing"));
        // Ids are case-sensitive, and an unknown id gives null instead of throwing.
        Assert.Null(manager.GetSpriteById("Lamp"));
    }

    [Fact]
    public void AnIdGivenTwiceIsLoggedAndTheFirstSpriteKept()
    {
        var (world, manager) = Boot();

        // The whole list of errors is compared, so any further error during start-up fails the
        // test too.
        var errors = ((RecordingLog)world.Log).Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // The line names the file the sprites were listed in, where the author mends it.
        Assert.Equal(["Sprites.json: Host/Sprites (SpriteManager): sprite id \"lamp\" is given twice; the first one is kept"], errors);
        Assert.Equal("lamp_window", manager.GetSpriteById("lamp")?.Name);
    }
}
