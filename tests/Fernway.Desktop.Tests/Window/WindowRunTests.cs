/*
 * Launches the game as a process on the shared X display and judges it from outside, by its exit
 * code, log, scene dump and screenshots. Expected positions, colours and texts come from a twin of
 * the sandbox booted inside the test at the same size, so a changed layout moves the expectation
 * with it. Scripts first wait for the scene to settle, because a tap or picture taken earlier
 * would meet a scene still in motion. Run adds the data and output folders; tests that need an
 * extra environment or a live process call GameProcess directly.
 */
using System.Numerics;
using Fernway.Desktop.Drawing;
using Fernway.Desktop.Fonts;
using Fernway.Desktop.Tests.Support;
using Fernway.Engine.Ui;
using Xunit.Abstractions;

namespace Fernway.Desktop.Tests.Window;

/// <summary>
/// The program in a real window on an X display: it runs the sandbox, draws it, plays scripts, takes
/// the real mouse and keyboard, and ends cleanly when the window is closed. Pictures are checked only
/// for being drawn at all (many colours, ink where each text is); the screenshots stay in the test
/// output folder ("screenshots") to look at.
/// </summary>
[Collection("window")]
public class WindowRunTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// and fixed names such as "script.json" do not collide between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-window-").FullName;

    public WindowRunTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    private static string Screenshots
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>
    /// Gives the game a data folder of this test's own, and an output folder where a relative
    /// screenshot name in a script, such as "lit.png", ends up. The exit code is left to the
    /// caller, since some cases expect 1.
    /// </summary>
    private GameProcess Run(params string[] args)
    {
        var game = GameProcess.Run(_display, [.. args, "--data-dir", Path.Combine(_folder, "data"), "--output", Screenshots]);
        _output.WriteLine(game.Output);
        _output.WriteLine(game.Error);
        return game;
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheSandboxDrawsItsPicturesAndTheGlyphsOfEveryLanguage(int width, int height)
    {
        var shot = Path.Combine(Screenshots, $"sandbox-{width}x{height}.png");

        var game = Run("--content", RepoPaths.Content, "--scene", "Sandbox", "--window", $"{width}x{height}", "--script", Settle(), "--screenshot", shot);

        Assert.True(game.ExitCode == 0, game.Error);
        AssertEveryTextDrew(shot, width, height, language: null);
    }

    [WindowTheory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("ru")]
    [InlineData("ch")]
    [InlineData("jp")]
    public void AfterChoosingALanguageEveryTextShowsItInRealGlyphs(string language)
    {
        var shot = Path.Combine(Screenshots, $"sandbox-{language}.png");
        var script = Path.Combine(_folder, "language.json");
        // For "fr" the script taps Canvas/LocalePanel/Row/button_fr and lets 0.3 seconds pass
        // before the picture, so that the new texts are on screen when it is taken.
        File.WriteAllText(script, "[" + string.Join(", ",
            Wait(SandboxScene.SettleSeconds), $"{{\"tap\": \"Canvas/LocalePanel/Row/button_{language}\"}}", Wait(0.3f),
            $"{{\"screenshot\": {Json(shot)}}}") + "]");

        var game = Run("--content", RepoPaths.Content, "--scene", "Sandbox", "--script", script);

        Assert.True(game.ExitCode == 0, game.Error);
        // No --window was passed, so 1280x720 is the program's default size; the check fails if
        // that default changes.
        AssertEveryTextDrew(shot, 1280, 720, language);
    }

    [WindowFact]
    public void TheTweenPanelsSlideAndFadeShowMidwayAndAfter()
    {
        var before = Path.Combine(_folder, "tween-before.png");
        var mid = Path.Combine(Screenshots, "tween-mid.png");
        var after = Path.Combine(Screenshots, "tween-after.png");
        var script = Path.Combine(_folder, "tween.json");
        // One second after the tap on Next, the first picture shows screen two before the tween.
        // The second comes 0.15 seconds after the button is tapped, while the panel should still
        // be moving, and the third 2.5 seconds later, when it should rest.
        File.WriteAllText(script, "[" + string.Join(", ",
            Wait(SandboxScene.SettleSeconds), "{\"tap\": \"Canvas/Screens/One/Next\"}", Wait(1f), $"{{\"screenshot\": {Json(before)}}}",
            "{\"tap\": \"Canvas/Screens/Two/TweenPanel/Button\"}", Wait(0.15f), $"{{\"screenshot\": {Json(mid)}}}",
            Wait(2.5f), $"{{\"screenshot\": {Json(after)}}}") + "]");

        var game = Run("--content", RepoPaths.Content, "--scene", "Sandbox", "--script", script);

        Assert.True(game.ExitCode == 0, game.Error);
        // Where the panel rests once shown, and its colour, from a headless twin at the window's size.
        var twin = SandboxScene.Boot(1280, 720).Host;
        twin.Tap("Canvas/Screens/One/Next").StepSeconds(1f);
        // Three seconds is more than the script's 0.15 + 2.5, so the twin's panel has come at
        // least as far as the one in the last picture.
        twin.Tap("Canvas/Screens/Two/TweenPanel/Button").StepSeconds(3f);
        var panel = twin.Find("Canvas/Screens/Two/TweenPanel/Panel");
        var rect = panel.Transform.WorldRect;
        // Samples a patch inside the panel, away from its edges: for a 200x100 panel at the origin
        // it covers x 10 to 70 and y 60 to 90.
        var inner = new Rect(rect.X + rect.Width * 0.05f, rect.Y + rect.Height * 0.6f, rect.Width * 0.3f, rect.Height * 0.3f);
        var colour = panel.GetComponent<Image>()!.Color;
        var target = (colour.R * 255f, colour.G * 255f, colour.B * 255f);

        var seenBefore = Picture.Load(before).MeanColour(inner);
        var seenMid = Picture.Load(mid).MeanColour(inner);
        var seenAfter = Picture.Load(after).MeanColour(inner);

        // The limits are sums over three channels, so 30 allows about 10 per channel. As the
        // picture before the tap must be more than 40 away from the same colour, one unchanging
        // picture cannot pass both checks.
        Assert.True(Distance(seenAfter, target) < 30, $"after the tween the panel shows {seenAfter}, its colour is {target}");
        Assert.True(Distance(seenBefore, target) > 40, $"before the tap the panel already shows {seenBefore}");
        // A panel that jumped straight to its end, or had not started yet, would match one of the
        // two outer pictures and fail here.
        Assert.True(Distance(seenMid, seenBefore) > 5 && Distance(seenMid, seenAfter) > 5,
            $"midway the panel shows {seenMid}: neither fading nor moving (before {seenBefore}, after {seenAfter})");
    }

    [WindowFact]
    public void WithNoSoundDeviceTheWindowRunsSilentAndSaysSoOnce()
    {
        var log = Path.Combine(_folder, "silent.log");
        // OpenAL Soft takes its drivers from this variable: a driver that does not exist leaves no device.
        var noDevice = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };

        var game = GameProcess.Run(_display, noDevice, "--content", RepoPaths.Content, "--scene", "Sandbox", "--frames", "90",
            "--log", log, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(game.ExitCode == 0, game.Error);
        var lines = File.ReadAllLines(log);
        // Assert.Single fails when the message is missing as well as when it is repeated.
        Assert.Single(lines, l => l.Contains("sound is off", StringComparison.Ordinal));
        // A missing sound device must be reported at a lower level than an error.
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sums the channel differences, from 0 for equal colours to 765 for black against white: (200,
    /// 100, 50) and (190, 105, 50) are 15 apart.
    /// </summary>
    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static string Wait(float seconds) => SandboxScene.Wait(seconds);

    /// <summary>Every text of the scene on screen drew ink where the window's fonts lay it out, and every character has a glyph.</summary>
    private static void AssertEveryTextDrew(string shot, int width, int height, string? language)
    {
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 500, $"the picture has only {picture.DistinctColours()} colours");

        // Every text of the scene, laid out with the window's fonts at the window's size.
        using var fonts = FontChain.FromSystem(new RecordingLog());
        // This also guards the use of fonts.System below, which is taken to be non-null.
        Assert.False(fonts.IsEmpty, "no font found on this machine");
        // Measuring with the window's own font chain gives the twin the line breaks and widths the
        // window drew with; other metrics would put the ink regions in the wrong places.
        var scene = SandboxScene.Boot(width, height, new FontStashTextMeasurer(fonts.System!));
        if (language != null)
            scene.ChooseLanguage(language);
        var host = scene.Host;
        var texts = new List<Text>();
        foreach (var root in host.World.Roots)
            root.GetComponentsInChildren(texts);
        int checkedTexts = 0;
        foreach (var text in texts)
        {
            if (text.Value.Trim().Length == 0)
                continue;
            var missing = new List<int>();
            // The glyph check comes before the visibility check, so it also covers texts that are
            // hidden, faint or off screen.
            fonts.FindMissing(text.Value, missing);
            Assert.True(missing.Count == 0,
                $"{text.SceneObject.Path}: no font of the chain ({string.Join(", ", fonts.Faces)}) has {string.Join(" ", missing.Select(c => $"U+{c:X4}"))}");
            // Faint, clipped or off-screen texts are left out of the ink count, since they may
            // rightly leave too little ink to see.
            if (DrawnAlpha(text) < 0.6f || VisibleLines(text, width, height) is not { } region)
                continue;
            int glyphs = text.Value.Count(c => !char.IsWhiteSpace(c));
            int ink = picture.CountInk(region);
            // Asks for two ink pixels per character that is not white space, so a text of four
            // such characters needs at least 8. That is low enough for thin glyphs, yet a text
            // that was not drawn on a plain ground fails.
            Assert.True(ink >= 2 * glyphs, $"{text.SceneObject.Path} (\"{text.Value}\"): only {ink} pixels of ink at {region}");
            checkedTexts++;
        }
        // Without this the loop could skip each text and the test would pass with nothing checked.
        Assert.True(checkedTexts >= 4, $"only {checkedTexts} texts were on screen");
    }

    /// <summary>A script that waits until the sandbox has settled, then takes <paramref name="screenshot"/> (if given) and waits <paramref name="then"/> seconds more.</summary>
    private string Settle(string? screenshot = null, float then = 0f)
    {
        var script = Path.Combine(_folder, "settle.json");
        // The invariant culture keeps the decimal point: a culture that writes "0,5" would make
        // the script invalid JSON.
        var steps = new List<string> { $"{{\"wait\": {SandboxScene.SettleSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}" };
        if (screenshot != null)
            steps.Add($"{{\"screenshot\": {Json(screenshot)}}}");
        if (then > 0)
            steps.Add($"{{\"wait\": {then.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");
        File.WriteAllText(script, "[" + string.Join(", ", steps) + "]");
        return script;
    }

    /// <summary>The alpha a text is drawn with: its colour's and its canvas groups'.</summary>
    private static float DrawnAlpha(Text text)
    {
        float alpha = text.Color.A;
        // Starts at the text's own object and climbs to the root, multiplying in enabled groups
        // only. A text of alpha 0.8 under a group of 0.5 gets 0.4, which is below the caller's
        // limit of 0.6.
        for (var o = text.SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
                alpha *= group.Alpha;
        }
        return alpha;
    }

    /// <summary>The screen rectangle of a text's laid-out lines, or null when less than all of it is on screen and unmasked.</summary>
    private static Rect? VisibleLines(Text text, int width, int height)
    {
        var lines = text.Lines;
        var rect = text.Transform.Rect;
        float lineHeight = text.LineHeight;
        float top = UiRenderer.VerticalTop(text.Alignment, rect, lines.Count * lineHeight);
        // Starting inside out lets the first corner set both bounds. A text without lines leaves
        // max below min, which the last line turns into null.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var toScreen = text.Transform.GetWorldMatrix();
        for (int i = 0; i < lines.Count; i++)
        {
            float left = UiRenderer.HorizontalLeft(text.Alignment, rect, lines[i].Width);
            foreach (var corner in new[] { new Vector2(left, top - i * lineHeight), new Vector2(left + lines[i].Width, top - (i + 1) * lineHeight) })
            {
                var p = Vector2.Transform(corner, toScreen);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var visible = new ScreenClip(0, 0, width, height);
        var corners = new Vector2[4];
        // Begins with the whole screen and narrows it by each enabled mask above the text. The
        // walk starts at the parent, so a mask on the text's own object does not count.
        for (var o = text.SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Mask>() is { Enabled: true })
            {
                o.Transform.GetWorldCorners(corners);
                visible = visible.Intersect(ScreenClip.Bounds(corners));
            }
        }
        bool inside = min.X >= visible.XMin && min.Y >= visible.YMin && max.X <= visible.XMax && max.Y <= visible.YMax;
        // One edge outside the visible area is enough for null, because the ink of a partly hidden
        // text cannot be compared with its full character count.
        return inside && max.X > min.X ? new Rect(min, max - min) : null;
    }

    [WindowFact]
    public void AShowcaseOfEveryKindOfGraphicDraws()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        CopyFolder(Path.Combine(RepoPaths.Content, "sprites"), Path.Combine(content, "sprites"));
        File.Copy(Path.Combine(RepoPaths.Fixtures, "scenes", "DrawCheck.json"), Path.Combine(content, "scenes", "DrawCheck.json"));
        // The run below names no scene, so this list, with DrawCheck as its only entry, decides
        // what the game starts with.
        File.WriteAllText(Path.Combine(content, "scenes", "build.json"), "[\"DrawCheck\"]");
        var shot = Path.Combine(Screenshots, "drawcheck.png");

        var game = Run("--content", content, "--frames", "5", "--screenshot", shot);

        Assert.True(game.ExitCode == 0, game.Error);
        Assert.True(Picture.Load(shot).DistinctColours() > 300);
    }

    /// <summary>Copies every file below <paramref name="from"/> to the same place below <paramref name="to"/>.</summary>
    internal static void CopyFolder(string from, string to)
    {
        // File.Copy without overwrite throws when a target exists, so the destination must not
        // hold the same files yet. Empty folders are not carried over.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// The cases are a script that passes, one whose third step expects the dark message after the
    /// lamp was lit, and one whose 100 second wait cannot end within 5 frames. The upper-case words
    /// are placeholders that Fill replaces.
    /// </summary>
    [WindowTheory]
    [InlineData("""[{"wait": SETTLE}, {"expect": MESSAGE, "text": DARK}, {"tap": LAMP}, {"expect": MESSAGE, "text": LIT}, {"screenshot": "lit.png"}]""", null, 0, "")]
    [InlineData("""[{"wait": SETTLE}, {"tap": LAMP}, {"expect": MESSAGE, "text": DARK}]""", null, 1, "step 3 {\"expect\": MESSAGE, \"text\": DARK}: text is LIT")]
    [InlineData("""[{"wait": 100}]""", "5", 1, "the script did not end within 5 frames")]
    public void AScriptPlaysInTheWindowAndItsStatusIsTheExitCode(string steps, string? frames, int exitCode, string error)
    {
        // The script names the sandbox's lamp and message as the scene has them now.
        var sandbox = SandboxScene.Boot(1280, 720);
        var (dark, lit) = SandboxScene.Messages();
        // Puts JSON-quoted values into both the script and the expected error, so the two agree to
        // the character. Replacement is case-sensitive and runs in sequence, so an inserted path
        // or message must not contain a later placeholder in capitals.
        string Fill(string s) => s.Replace("MESSAGE", Json(sandbox.MessagePath)).Replace("LAMP", Json(sandbox.LampPath)).Replace("DARK", Json(dark)).Replace("LIT", Json(lit))
            .Replace("SETTLE", SandboxScene.SettleSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        steps = Fill(steps);
        error = Fill(error);
        var script = Path.Combine(_folder, "script.json");
        File.WriteAllText(script, steps);
        var dump = Path.Combine(_folder, "tree.json");
        string[] args = ["--content", RepoPaths.Content, "--scene", "Sandbox", "--script", script, "--dump", dump];

        var game = Run(frames == null ? args : [.. args, "--frames", frames]);

        Assert.Equal(exitCode, game.ExitCode);
        Assert.Contains(error, game.Error);
        // The dump is expected after a failed script too, not only after a passing one.
        Assert.True(File.Exists(dump));
        if (exitCode == 0)
            Assert.Equal((1280, 720), (Picture.Load(Path.Combine(Screenshots, "lit.png")).Width, Picture.Load(Path.Combine(Screenshots, "lit.png")).Height));
    }

    [WindowTheory]
    [InlineData("sandbox-lamp.json")]
    [InlineData("sandbox-panels.json")]
    [InlineData("sandbox-language-alert.json")]
    public void AScriptGivesTheSameDumpInTheWindowAsHeadless(string script)
    {
        var file = Path.Combine(RepoPaths.Scripts, script);
        // Both runs use the same script and a fixed step of 0.02 seconds, 50 frames to a second of
        // game time. With measured frame times the two could stop in different states and the
        // dumps would differ.
        string Dump(string name, params string[] head)
        {
            var dump = Path.Combine(_folder, name);
            var game = Run([.. head, "--content", RepoPaths.Content, "--scene", "Sandbox", "--dt", "0.02", "--script", file, "--dump", dump]);
            Assert.True(game.ExitCode == 0, game.Error);
            return File.ReadAllText(dump);
        }

        var window = Dump("window.json");
        var headless = Dump("headless.json", "--headless");

        Assert.Equal(headless, window);
    }

    private static readonly System.Text.Json.JsonSerializerOptions RelaxedJson = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static string Json(string text) => System.Text.Json.JsonSerializer.Serialize(text, RelaxedJson);

    [WindowFact]
    public void FullScreenDrawsAtTheSizeOfTheDisplay()
    {
        var shot = Path.Combine(_folder, "full.png");

        var game = Run("--content", RepoPaths.Content, "--scene", "Sandbox", "--fullscreen", "--frames", "3", "--screenshot", shot);

        Assert.True(game.ExitCode == 0, game.Error);
        // Width stays zero when the size of an existing display could not be read; then only the
        // exit code is checked.
        if (_display.Width > 0)
            Assert.Equal((_display.Width, _display.Height), (Picture.Load(shot).Width, Picture.Load(shot).Height));
    }

    [XdotoolFact]
    public void TheRealMouseAndKeyboardReachTheGameAndClosingTheWindowEndsItCleanly()
    {
        const int width = 1024, height = 576;
        var log = Path.Combine(_folder, "game.log");
        var dump = Path.Combine(_folder, "tree.json");
        var settled = Path.Combine(_folder, "settled.png");
        // The script only waits: the test plays, and closes the window while the script still waits.
        using var game = GameProcess.Start(_display, "--content", RepoPaths.Content, "--scene", "Sandbox", "--window", $"{width}x{height}",
            "--script", Settle(settled, then: 120f), "--log", log, "--dump", dump, "--data-dir", Path.Combine(_folder, "data"));
        // The picture appears only after the settle wait, so from here the window exists and the
        // lamp can be clicked.
        game.WaitForFile(settled);
        var window = FindWindow();

        // Where the lamp button is in the window (top-left origin), from the same layout.
        var at = SandboxScene.Boot(width, height).LampInWindow(height);
        var (_, lit) = SandboxScene.Messages();
        // An instant click: down and up arrive within one frame.
        Xdotool("mousemove", "--window", window.ToString(), ((int)at.X).ToString(), ((int)at.Y).ToString());
        // No window is named, so the click lands wherever the pointer is; the move has to come
        // first.
        Xdotool("click", "1");
        game.WaitForText(log, "lamp lit");

        Xdotool("key", "--window", window.ToString(), "F11");
        // Waiting for the log line makes sure the switch to full screen is over before the next
        // keys ask to go back.
        game.WaitForText(log, "full screen");
        // Alt is held down across separate xdotool runs, so the keyup below must follow or the
        // display would keep it pressed.
        Xdotool("keydown", "--window", window.ToString(), "alt");
        Xdotool("key", "--window", window.ToString(), "Return");
        Xdotool("keyup", "--window", window.ToString(), "alt");
        // The newline ends the match at the full height, so a longer number such as 5760 is not
        // taken for 576.
        game.WaitForText(log, $"window: {width}x{height}\n");

        X11.RequestClose(_display.Name, window);
        game.WaitForExit(30);

        Assert.True(game.ExitCode == 0, game.Error);
        Assert.Contains("window closed", File.ReadAllText(log));
        // The lit message in the dump shows that the click changed the scene, and that a dump is
        // written even when the window closes before the script ends.
        Assert.Contains(Json(lit), File.ReadAllText(dump));
    }

    private ulong FindWindow() => Support.Xdotool.FindWindow(_display);

    /// <summary>
    /// The class needs its namespace here, because inside this type the plain name Xdotool means
    /// this method.
    /// </summary>
    private void Xdotool(params string[] args) => Support.Xdotool.Run(_display, args);
}
