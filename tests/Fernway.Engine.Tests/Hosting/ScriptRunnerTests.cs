/*
 * Plays small JSON scripts against a headless copy of the "Play" scene and checks both the effect
 * on the scene and the wording of failures. Most tests go through Run, which parses the text with
 * Script.Parse and hands it to the host, where null means every step passed and a string describes
 * the step that stopped it. Two tests drive a ScriptRunner by hand instead, calling BeforeFrame
 * ahead of each host step. Parse errors are tested apart, since they throw ScriptException before
 * anything runs. The scene's probes, reached through Logic and Dial, record what the simulated
 * input did.
 */
using System.Text.Json;
using Fernway.Engine.Hosting;
using Fernway.Engine.Hosting.Steps;
using Fernway.Engine.Input;
using Fernway.Engine.Platform;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Hosting;

public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test instances that run at the same time out of each
    /// other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fernway-script-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    /// <summary>
    /// Handed to the host in the constructor, so a file written here by a test is what an
    /// "expectFile" step reads, with no disk involved.
    /// </summary>
    private readonly MemoryDataFolder _data = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so counters such as
    /// Plays start from zero in each. The single step after Boot means the scene has been through
    /// one frame before a script begins.
    /// </summary>
    public ScriptRunnerTests()
    {
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost(TestWorlds.ContentRoot, TestWorlds.Types(), dataFolder: _data).Boot("Play");
        _host.Step();
    }

    /// <summary>
    /// Recursive because dumps are written into the folder, and Directory.Delete throws on a folder
    /// that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Looked up again on each use. A missing component would surface as a NullReferenceException
    /// in the test that reads it.
    /// </summary>
    private ScriptProbe Logic => _host.Find("Canvas/Logic").GetComponent<ScriptProbe>()!;

    private DragProbe Dial => _host.Find("Canvas/Dial").GetComponent<DragProbe>()!;

    /// <summary>
    /// The file need not exist, as the JSON is passed in as text. Its path still matters: it gives
    /// error messages their file name and relative outputs their folder.
    /// </summary>
    private string? Run(string json, ScriptHooks? hooks = null) => _host.RunScript(Script.Parse(Path.Combine(_folder, "test.json"), json), hooks);

    /// <summary>
    /// One script runs through the step kinds in an order that matters: the tap sets the label and
    /// starts the probe's 0.5 s countdown, which the "waitFor" then outlasts with its 2 s limit,
    /// and Escape later overwrites "Played".
    /// </summary>
    [Fact]
    public void EveryStepKindPlaysThroughTheRealInputPath()
    {
        // Must be there before the script runs, because the "expectFile" step searches it for the
        // same name and value.
        _data.WriteAllText("progressdata.txt", """{"m_currentScene":"intro2"}""");
        var shots = new List<string>();
        var dump = Path.Combine(_folder, "tree.json");
        var shot = Path.Combine(_folder, "shot.png");

        // With two dollar signs only double braces interpolate, so the JSON keeps its single ones.
        // The paths go through JsonSerializer because a Windows path has backslashes that JSON
        // needs escaped. The hook only collects the path it is given, so no image is made.
        var failure = Run($$"""
            [
              {"tap": "Canvas/Play"},
              {"expect": "Canvas/Label", "text": "Played"},
              {"waitFor": "Canvas/Hidden", "active": true, "timeout": 2},
              {"expect": "Canvas/Hidden", "active": true},
              {"drag": "Canvas/Dial", "by": [120, 0], "seconds": 0.2},
              {"press": "Canvas/Dial", "seconds": 0.5},
              {"key": "Escape"},
              {"expect": "Canvas/Label", "text": "Escape"},
              {"expect": "Canvas/Icon", "sprite": "wide"},
              {"expectFile": "progressdata.txt", "contains": "\"m_currentScene\":\"intro2\""},
              {"screenshot": {{JsonSerializer.Serialize(shot)}}},
              {"dump": {{JsonSerializer.Serialize(dump)}}}
            ]
            """, new ScriptHooks { Screenshot = shots.Add });

        Assert.Null(failure);
        Assert.Equal(1, Logic.Plays);
        Assert.Equal(new System.Numerics.Vector2(120, 0), Dial.DraggedBy);
        // 0.2 s at 60 frames a second is 12 frames, with one drag event in each.
        Assert.Equal(12, Dial.DragEvents);
        // The drag begins with a press of its own, so it counts along with the "press" step.
        Assert.Equal(2, Dial.Presses);
        // A hold ends on a whole frame, so it may run up to two frames over. The upper bound of
        // about 0.533 s also shows that the 0.2 s of the drag is not added in.
        Assert.InRange(Dial.PressSeconds, 0.5f - 1e-4f, 0.5f + 2f / 60);
        Assert.Equal([shot], shots);
        // The dump is read after the run, so its label text is the final "Escape", not the
        // "Played" of the first steps.
        using var tree = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Play", tree.RootElement.GetProperty("scene").GetString());
        var canvas = tree.RootElement.GetProperty("objects")[0];
        Assert.Equal("Canvas", canvas.GetProperty("name").GetString());
        // GetRawText returns the number array exactly as written, line breaks and indents
        // included, so whitespace is stripped before comparing.
        Assert.Equal("[0,0,1920,1080]", canvas.GetProperty("screenRect").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        // Single throws when there is no child called Label or more than one, so a duplicate fails
        // the test too.
        var label = canvas.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Label");
        Assert.Equal("Escape", label.GetProperty("text").GetString());
    }

    // Typed text reaches the world as a layout gives it, one character a frame, a pair of UTF-16
    // units (a character beyond the basic plane) in one frame; no key goes down.
    [Theory]
    [InlineData("rain", "rain", 4)]
    [InlineData("Дождь!", "Дождь!", 6)]
    [InlineData("雨 Ä", "雨 Ä", 3)]
    [InlineData("a\uD83C\uDF27b", "a\uD83C\uDF27b", 3)]
    public void ATypeStepTypesItsCharactersOneAFrame(string typed, string expected, int frames)
    {
        // JsonSerializer may write non-ASCII characters as escapes, which parsing turns back. The
        // two extra frames give a surplus character time to arrive and be counted. For the row
        // with the surrogate pair, four UTF-16 units take three frames.
        var failure = Run($$"""[{"type": {{JsonSerializer.Serialize(typed)}}}, {"frames": 2}]""");

        Assert.Null(failure);
        Assert.Equal(expected, Logic.Typed);
        Assert.Equal(frames, Logic.TypedFrames);
    }

    /// <summary>
    /// The distance in a script is in interface units on a canvas 1920 wide, while DraggedBy is in
    /// screen pixels: at 960 wide, 120 units come to 120 * 960 / 1920 = 60 pixels.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 120f)]
    [InlineData(960, 540, 60f)]
    [InlineData(3840, 2160, 240f)]
    public void AScriptedDragGoesAsFarOverTheInterfaceAtAnyScreenSize(int width, int height, float pixels)
    {
        // A second host is needed because the shared one has already booted with its default
        // screen.
        var host = new HeadlessHost(TestWorlds.ContentRoot, TestWorlds.Types(), screen: new Engine.Platform.FixedScreen(width, height)).Boot("Play");
        host.Step();

        var failure = host.RunScript(Script.Parse(Path.Combine(_folder, "test.json"), """[{"drag": "Canvas/Dial", "by": [120, 0], "seconds": 0.2}]"""));

        Assert.Null(failure);
        Assert.Equal(new System.Numerics.Vector2(pixels, 0), host.Find("Canvas/Dial").GetComponent<DragProbe>()!.DraggedBy);
    }

    /// <summary>
    /// A frame count must be met exactly, while a wait can only end on a frame. At 60 frames a
    /// second 0.5 s is 30 frames; the upper bound of 0.525 s admits a 31st (0.517 s) but not a 32nd
    /// (0.533 s).
    /// </summary>
    [Fact]
    public void FramesAndWaitsAdvanceTheWorldByThatManyFramesOrThatMuchTime()
    {
        long frames = _host.World.FrameCount;
        Assert.Null(Run("""[{"frames": 10}]"""));
        Assert.Equal(frames + 10, _host.World.FrameCount);

        double time = _host.World.Time;
        Assert.Null(Run("""[{"wait": 0.5}]"""));
        Assert.InRange(_host.World.Time - time, 0.5 - 1e-6, 0.5 + 1.5 / 60);
    }

    /// <summary>
    /// Step numbers count from 1, and the step is quoted as it was written. A tap on a missing
    /// object fails at once, whereas "waitFor" keeps looking for "Canvas/Later" until its time is
    /// up. Nothing taps Play here, so Hidden stays inactive and the label keeps "Ready".
    /// </summary>
    [Theory]
    [InlineData("""[{"tap":"Canvas/Nope"}]""", """step 1 {"tap":"Canvas/Nope"}: no object at "Canvas/Nope" """)]
    [InlineData("""[{"frames":1},{"tap":"Canvas/Covered"}]""", """step 2 {"tap":"Canvas/Covered"}: "Canvas/Covered" is not hit by the pointer at (1360, 540): "Canvas/Cover" is on top""")]
    [InlineData("""[{"tap":"Canvas/Hidden"}]""", """step 1 {"tap":"Canvas/Hidden"}: "Canvas/Hidden" is not active""")]
    [InlineData("""[{"expect":"Canvas/Label","text":"Nope"}]""", """step 1 {"expect":"Canvas/Label","text":"Nope"}: text is "Ready" """)]
    [InlineData("""[{"expect":"Canvas/Hidden","active":true}]""", """step 1 {"expect":"Canvas/Hidden","active":true}: active is false""")]
    [InlineData("""[{"expect":"Canvas/Icon","sprite":"square"}]""", """step 1 {"expect":"Canvas/Icon","sprite":"square"}: sprite is "wide" """)]
    [InlineData("""[{"expect":"Canvas/Play","text":"Play"}]""", """step 1 {"expect":"Canvas/Play","text":"Play"}: the object shows no text""")]
    [InlineData("""[{"waitFor":"Canvas/Hidden","active":true,"timeout":0.1}]""", """step 1 {"waitFor":"Canvas/Hidden","active":true,"timeout":0.1}: timed out after 0.1 s: active is false""")]
    [InlineData("""[{"waitFor":"Canvas/Later","timeout":0.1}]""", """step 1 {"waitFor":"Canvas/Later","timeout":0.1}: timed out after 0.1 s: no such object""")]
    [InlineData("""[{"expectFile":"missing.txt"}]""", """step 1 {"expectFile":"missing.txt"}: no file "missing.txt" in memory:""")]
    [InlineData("""[{"expectFile":"save.txt","contains":"zzz"}]""", """step 1 {"expectFile":"save.txt","contains":"zzz"}: the file holds {"a":1}""")]
    [InlineData("""[{"screenshot":"x.png"}]""", """step 1 {"screenshot":"x.png"}: this run draws nothing""")]
    public void AStepThatCannotBeDoneStopsTheRunWithItsNumberTheStepAndWhatWasFound(string script, string expected)
    {
        // Only the "contains" row reads this file; the "missing.txt" row needs a name that was not
        // written.
        _data.WriteAllText("save.txt", """{"a":1}""");

        var failure = Run(script);

        Assert.NotNull(failure);
        // Some rows end in a space because a raw string on one line cannot end in a quote mark,
        // hence the TrimEnd. Comparing only the start leaves room for details after the expected
        // text.
        Assert.StartsWith(expected.TrimEnd(), failure);
    }

    /// <summary>
    /// The second step is a valid tap on Play, so had the run gone on after the failure, Plays
    /// would be 1.
    /// </summary>
    [Fact]
    public void StepsAfterAFailedOneDoNotRun()
    {
        var runner = new ScriptRunner(_host.World, Script.Parse("test.json", """[{"tap":"Canvas/Nope"},{"tap":"Canvas/Play"}]"""));
        // The limit of 10 frames turns a runner that never finishes into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 10 && !runner.IsDone; i++)
        {
            // Comes before the step so that input queued by the runner is there for the frame
            // about to run.
            runner.BeforeFrame();
            _host.Step();
        }

        Assert.True(runner.IsDone);
        Assert.Equal(1, runner.ExitCode);
        Assert.StartsWith("step 1 ", runner.Failure);
        Assert.Equal(0, Logic.Plays);
    }

    /// <summary>
    /// Covers both kinds of output: the screenshot path is seen through the hook, the dump through
    /// the file on disk. No folder "sub" is created, so "sub/../t.json" has to be reduced to
    /// "t.json" before it is opened.
    /// </summary>
    [Fact]
    public void RelativeFilesOfAScriptAreTakenFromItsFolder()
    {
        var shots = new List<string>();
        var runner = new ScriptRunner(_host.World, Script.Parse(Path.Combine(_folder, "test.json"), """[{"screenshot":"a.png"},{"dump":"sub/../t.json"}]"""),
            new ScriptHooks { Screenshot = shots.Add });

        for (int i = 0; i < 10 && !runner.IsDone; i++)
        {
            runner.BeforeFrame();
            _host.Step();
        }

        Assert.Null(runner.Failure);
        Assert.Equal([Path.Combine(_folder, "a.png")], shots);
        Assert.True(File.Exists(Path.Combine(_folder, "t.json")));
    }

    [Fact]
    public void AStepMayNameAnObjectByAPathTheHostResolves()
    {
        // The hook knows one made-up path and returns null for others. The "expect" step on
        // "Canvas/Label" still passes, so null leaves the path to the ordinary lookup.
        var hooks = new ScriptHooks { ResolvePath = (world, path) => path == "~/Go" ? world.Find("Canvas/Play") : null };

        Assert.Null(Run("""[{"tap":"~/Go"},{"expect":"Canvas/Label","text":"Played"}]""", hooks));
    }

    /// <summary>
    /// Parsing alone must find these errors, so no row runs a step. The limits agree with each
    /// other at 60 frames a second: 3600 s * 60 = 216000 frames. The number 1e999 is valid JSON but
    /// beyond the range of a double. Data files and outputs are both held to their folders, each
    /// with its own message.
    /// </summary>
    [Theory]
    [InlineData("{}", "test.json: a script is a JSON array of steps")]
    [InlineData("""[{"tap":"A"}, {"jump":1}]""", """test.json: step 2 names no verb""")]
    [InlineData("[1]", "test.json: step 1 is number, not a step")]
    [InlineData("[{\"tap\":", "test.json: not valid JSON (line 1")]
    [InlineData("""[{"tap":"A","wait":1}]""", "test.json: step 1 has two verbs, \"tap\" and \"wait\"")]
    [InlineData("""[{"tap":"A","seconds":1}]""", """test.json: step 1 field "seconds" is not one of "tap"'s (it takes none)""")]
    [InlineData("""[{"expect":"A","txt":"B"}]""", """test.json: step 1 field "txt" is not one of "expect"'s (active, text, sprite)""")]
    [InlineData("""[{"drag":"Canvas/Dial","by":[1]}]""", """test.json: step 1, field "by": must be [dx, dy]""")]
    [InlineData("""[{"key":"Banana"}]""", """test.json: step 1, field "key": "Banana" is not a key name""")]
    [InlineData("""[{"key":"7"}]""", """test.json: step 1, field "key": "7" is not a key name""")]
    [InlineData("""[{"wait":"long"}]""", "test.json: step 1, field \"wait\": must be a number of seconds, not \"long\"")]
    [InlineData("""[{"frames":1},{"wait":-1}]""", """test.json: step 2, field "wait": must be between 0 and 3600 seconds, not -1""")]
    [InlineData("""[{"wait":1e999}]""", """test.json: step 1, field "wait": must be a number of seconds""")]
    [InlineData("""[{"press":"A","seconds":3601}]""", """test.json: step 1, field "seconds": must be between 0 and 3600""")]
    [InlineData("""[{"waitFor":"A","timeout":1e9}]""", """test.json: step 1, field "timeout": must be between 0 and 3600""")]
    [InlineData("""[{"waitFor":"A","active":"yes"}]""", """test.json: step 1, field "active": must be true or false""")]
    [InlineData("""[{"frames":2.5}]""", """test.json: step 1, field "frames": must be a whole number from 0 to 216000""")]
    [InlineData("""[{"frames":300000}]""", """test.json: step 1, field "frames": must be a whole number from 0 to 216000""")]
    [InlineData("""[{"tap":""}]""", """test.json: step 1, field "tap": must be a text that is not empty""")]
    [InlineData("""[{"type":""}]""", """test.json: step 1, field "type": must be a text that is not empty""")]
    [InlineData("""[{"type":7}]""", """test.json: step 1, field "type": must be a text, not 7""")]
    [InlineData("""[{"expectFile":"../save.txt"}]""", """test.json: step 1, field "expectFile": Data file name "../save.txt" may not contain""")]
    [InlineData("""[{"expectFile":"/etc/passwd"}]""", """test.json: step 1, field "expectFile": Data file name "/etc/passwd" must be relative""")]
    [InlineData("""[{"screenshot":"../out.png"}]""", """test.json: step 1, field "screenshot": "../out.png" leaves the script's folders""")]
    [InlineData("""[{"dump":"/tmp/tree.json"}]""", """test.json: step 1, field "dump": "/tmp/tree.json" leaves the script's folders""")]
    public void AMalformedScriptIsRefusedNamingTheFileTheStepAndTheField(string json, string expected)
    {
        var file = Path.Combine(_folder, "test.json");
        var e = Assert.Throws<ScriptException>(() => Script.Parse(file, json));

        // Taking the file name off the full path leaves the folder with its separator, and the
        // row's text, which begins with "test.json", completes it. The message must therefore
        // start with the full path.
        Assert.StartsWith(file.Replace("test.json", "") + expected, e.Message);
    }

    /// <summary>
    /// Relative outputs start from the output folder when one is given, and a full path inside it
    /// is accepted. "../scripts/x.json" leaves the output folder but lands in the script's own,
    /// which is allowed as well.
    /// </summary>
    [Fact]
    public void OutputsMayGoToTheGivenOutputFolderAndRelativeOnesGoThere()
    {
        var output = Path.Combine(_folder, "out");
        var script = Script.Parse(Path.Combine(_folder, "scripts", "test.json"), $$"""
            [{"screenshot": "a.png"}, {"dump": {{JsonSerializer.Serialize(Path.Combine(output, "t.json"))}}}, {"dump": "../scripts/x.json"}]
            """, output);

        Assert.Equal(Path.Combine(output, "a.png"), ((ScreenshotStep)script.Steps[0]).File);
        Assert.Equal(Path.Combine(output, "t.json"), ((DumpStep)script.Steps[1]).File);
        Assert.Equal(Path.Combine(_folder, "scripts", "x.json"), ((DumpStep)script.Steps[2]).File);
        // From "out" this leads to the parent of both folders, so it lies in neither and is
        // refused.
        Assert.Throws<ScriptException>(() => Script.Parse(Path.Combine(_folder, "scripts", "test.json"), """[{"dump": "../elsewhere.json"}]""", output));
    }

    /// <summary>
    /// Calls the host's player methods without a script. They step the world themselves, so results
    /// can be read straight after each call, and a refused tap throws where a script would return
    /// its failure as text.
    /// </summary>
    [Fact]
    public void TheHostActsLikeAPlayerAndRefusesAnObjectThatIsCovered()
    {
        _host.Tap("Canvas/Play");
        Assert.Equal(1, Logic.Plays);
        Assert.Equal("Played", _host.TextOf("Canvas/Label"));

        var e = Assert.Throws<InvalidOperationException>(() => _host.Tap("Canvas/Covered"));
        Assert.Contains("\"Canvas/Cover\" is on top", e.Message);

        _host.Drag("Canvas/Dial", new System.Numerics.Vector2(0, 50), seconds: 0.1f);
        Assert.Equal(new System.Numerics.Vector2(0, 50), Dial.DraggedBy);
        _host.Press("Canvas/Dial", 0.25f);
        // The upper bound of about 0.283 s is below 0.1 + 0.25, so the time must be that of this
        // press alone, without the drag before it.
        Assert.InRange(Dial.PressSeconds, 0.25f - 1e-4f, 0.25f + 2f / 60);
        _host.Key(Key.Escape);
        Assert.Equal("Escape", _host.TextOf("Canvas/Label"));
    }
}
