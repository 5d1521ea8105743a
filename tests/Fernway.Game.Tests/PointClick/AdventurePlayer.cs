using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Puzzle;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// A headless run of the game scene over a memory data folder, and the moves of a player through
/// the two test scenes: the gate's drum lock (intro1) and the porch's lantern and door (intro2).
/// </summary>
internal sealed class AdventurePlayer
{
    public const string Main = "Canvas/Screens/Main";
    public const string Pause = "Canvas/Screens/Pause";

    public AdventurePlayer(MemoryDataFolder? folder = null, bool boot = true)
    {
        Folder = folder ?? new MemoryDataFolder();
        Host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: Folder);
        if (boot)
            Host.Boot(PCConstants.SceneGameId).StepSeconds(0.8f);
    }

    public MemoryDataFolder Folder { get; }

    public HeadlessHost Host { get; }

    public PCPuzzleController Puzzles => Host.World.FindComponent<PCPuzzleController>()!;

    public PCGameScreenController Screens => Host.World.FindComponent<PCGameScreenController>()!;

    public PuzzleEntityContainer Current => Puzzles.CurrentContainer!;

    public string File(string name) => Folder.ReadAllText(name);

    public bool Visible(string path) => Host.Find(path).GetComponent<CScreen>()!.Visible;

    /// <summary>Opens the gate's lock and sets its drums to 8, 7, 4; the lock starts solving.</summary>
    public AdventurePlayer SetGateDrums()
    {
        Host.Tap("~/Lock").StepSeconds(0.6f);
        TapTimes("~/Drums/Drum1", 3);
        TapTimes("~/Drums/Drum2", 5);
        TapTimes("~/Drums/Drum3", 3);
        return this;
    }

    /// <summary>Steps until the puzzle controller has begun a scene change (at most 5 s).</summary>
    public AdventurePlayer StepUntilChangeBegins()
    {
        int start = Puzzles.m_curPuzzleParent;
        for (int i = 0; i < 300 && Puzzles.m_curPuzzleParent == start; i++)
            Host.Step();
        Assert.NotEqual(start, Puzzles.m_curPuzzleParent);
        return this;
    }

    /// <summary>Solves the gate's lock and plays the change to the porch to its end.</summary>
    public AdventurePlayer SolveIntro1()
    {
        SetGateDrums().StepUntilChangeBegins();
        Host.StepSeconds(1.0f);
        return this;
    }

    public AdventurePlayer TapTimes(string path, int times)
    {
        for (int i = 0; i < times; i++)
            Host.Tap(path);
        return this;
    }
}
