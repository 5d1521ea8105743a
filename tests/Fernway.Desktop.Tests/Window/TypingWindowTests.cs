using System.Text.Json;
using Fernway.Desktop.Tests.Support;

namespace Fernway.Desktop.Tests.Window;

/// <summary>
/// The physical keyboard in a real window: keys pressed on the X display reach the gallery's
/// typewriter as the typed characters of the layout (in lower case here), Backspace takes one back,
/// and the answer typed so solves it.
/// </summary>
[Collection("window")]
public class TypingWindowTests
{
    private readonly XDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-typing-").FullName;

    public TypingWindowTests(XDisplay display)
    {
        _display = display;
    }

    [XdotoolFact]
    public void TheKeyboardTypesIntoTheTypewriterAndSolvesIt()
    {
        var log = Path.Combine(_folder, "game.log");
        var ready = Path.Combine(_folder, "ready.png");
        var script = Path.Combine(_folder, "open.json");
        // The script opens the typewriter and then only waits: the test types, and closes the window.
        File.WriteAllText(script, $$"""
            [
              {"waitFor": "Canvas/Screens/List", "active": true}, {"wait": 0.5},
              {"tap": "Canvas/Screens/List/Shelves/Text"}, {"wait": 0.6},
              {"tap": "Canvas/Screens/Shelf/Pages/Text/TypeWriter/Open"}, {"wait": 0.8},
              {"screenshot": {{JsonSerializer.Serialize(ready)}}},
              {"wait": 120}
            ]
            """);
        using var game = GameProcess.Start(_display, "--content", RepoPaths.Content, "--scene", "Gallery", "--lang", "en", "--window", "1024x576",
            "--script", script, "--log", log, "--data-dir", Path.Combine(_folder, "data"));
        game.WaitForFile(ready);
        var window = Xdotool.FindWindow(_display);

        foreach (var key in new[] { "r", "m", "BackSpace", "a", "i", "n" })
            Xdotool.Run(_display, "key", "--window", window.ToString(), key);
        game.WaitForText(log, "gallery: solved gallery_typewriter");

        X11.RequestClose(_display.Name, window);
        game.WaitForExit(30);
        Assert.True(game.ExitCode == 0, game.Error);
    }
}
