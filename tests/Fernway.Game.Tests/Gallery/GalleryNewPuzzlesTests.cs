using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Gallery;
using static Fernway.Game.Tests.Gallery.GalleryPlayer;

namespace Fernway.Game.Tests.Gallery;

/// <summary>
/// The echo lamps, the chance lamps and the keys and locks of the gallery, played through the
/// pointer and checked on what the player sees: lit lamps, round pips, where the keys sit.
/// </summary>
[Collection("engine host")]
public class GalleryNewPuzzlesTests
{
    private static GalleryEntry Entry(HeadlessHost host, string id) =>
        host.World.FindComponent<GalleryController>()!.Entries.Single(e => e.m_record.m_id == id);

    private static bool LampIsDark(HeadlessHost host, int lamp) =>
        host.Find($"~/Lamps/Lamp{lamp + 1}/Lit").GetComponent<Image>()!.Color.A < 0.01f;

    private static Vector2 Position(HeadlessHost host, string path) => host.Find(path).Transform.AnchoredPosition;

    [Fact]
    public void TheEchoLampsShowTheirAuthoredRoundsAndRepeatingThemSolvesThePuzzle()
    {
        var host = Boot();
        Open(host, "Sequences", "MultiSequence");

        var rounds = SolveLamps(host);

        Assert.Equal([[0, 2], [3, 1, 2], [1, 3, 0, 2]], rounds);
        Assert.True(host.Find(Banner).ActiveSelf);
        Assert.True(host.Find("~/Lamps/Rounds/Round3").ActiveSelf);
        Assert.True(Entry(host, "gallery_multisequence").IsSolved);
        Assert.Equal(1, host.Audio.PlayCount("gallery_solve"));
        // Solved, every lamp stays lit.
        for (int i = 0; i < 4; i++)
            Assert.False(LampIsDark(host, i), $"lamp {i + 1} is dark after the solve");
    }

    [Fact]
    public void TheChanceLampsAreSolvedByRepeatingTheOrdersTheyLightUp()
    {
        var host = Boot();
        Open(host, "Sequences", "RandomSequence");

        var rounds = SolveLamps(host);

        Assert.True(rounds.Count == 2, string.Join(" / ", rounds.Select(r => string.Join(",", r))));
        Assert.Equal([3, 4], rounds.Select(r => r.Count));
        Assert.True(host.Find(Banner).ActiveSelf);
        Assert.True(host.Find("~/Lamps/Rounds/Round2").ActiveSelf);
        Assert.True(Entry(host, "gallery_randomsequence").IsSolved);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Engine.Platform.LogLevel.Error);
    }

    // A wrong lamp ends the round's answer: the lamps take nothing more until the player asks for a
    // new demonstration of the same round, which then solves the round as usual.
    [Fact]
    public void AWrongChanceLampStartsTheRoundOverWithANewDemonstration()
    {
        var host = Boot();
        Open(host, "Sequences", "RandomSequence");
        var shown = WatchDemonstration(host);
        var light = host.Find("~/Lamps/Light/Glass").GetComponent<Image>()!;

        host.Tap($"~/Lamps/Lamp{(shown[0] + 1) % 4 + 1}").StepSeconds(0.2f);

        Assert.True(light.Color.R > light.Color.G + 0.3f, "the light does not show the mistake");
        host.StepSeconds(0.6f);
        host.Tap($"~/Lamps/Lamp{shown[0] + 1}").StepSeconds(0.1f);
        Assert.True(LampIsDark(host, shown[0]), "a lamp took an answer after the mistake");
        Assert.True(host.Find("~/Lamps/Rounds/Round1").ActiveSelf);

        var again = WatchDemonstration(host);
        Assert.Equal(3, again.Count);
        TapLamps(host, again);
        Assert.True(host.Find("~/Lamps/Rounds/Round2").ActiveSelf);
        Assert.False(host.Find("~/Lamps/Rounds/Round1").ActiveSelf);
        Assert.False(Entry(host, "gallery_randomsequence").IsSolved);
    }

    // Lock slots and key homes as authored: locks 1-3 hold the moon, star and sun keys (keys 2, 3, 1).
    private static readonly Vector2[] Slots = [new(-420, -50), new(0, -50), new(420, -50)];
    private static readonly Vector2[] Homes = [new(-420, -255), new(0, -255), new(420, -255)];

    private static HeadlessHost Put(HeadlessHost host, int key, int lockNo) =>
        host.Tap($"~/Locks/Key{key}").StepSeconds(0.3f).Tap($"~/Locks/Lock{lockNo}").StepSeconds(0.5f);

    [Fact]
    public void AKeyInTheWrongLockIsPushedOutByTheRightOneAndGoesHome()
    {
        var host = Boot();
        Open(host, "Sequences", "TapCombination");

        Put(host, 1, 1);
        Assert.Equal(Slots[0], Position(host, "~/Locks/Key1"));

        Put(host, 2, 1);
        Assert.Equal(Slots[0], Position(host, "~/Locks/Key2"));
        Assert.Equal(Homes[0], Position(host, "~/Locks/Key1"));
        Assert.False(host.Find(Banner).ActiveSelf);

        // A placed key is not picked up by a tap of its own.
        host.Tap("~/Locks/Key2").StepSeconds(0.3f).Tap("~/Locks/Lock2").StepSeconds(0.5f);
        Assert.Equal(Slots[0], Position(host, "~/Locks/Key2"));
    }

    [Fact]
    public void APlacedKeyTakenWhileAnotherIsSelectedLeavesItsLockForTheNewOne()
    {
        var host = Boot();
        Open(host, "Sequences", "TapCombination");
        Put(host, 2, 2);

        // With key 1 selected, the placed key 2 may be taken and moved to lock 1; lock 2 is then free.
        host.Tap("~/Locks/Key1").StepSeconds(0.3f);
        Put(host, 2, 1);
        Assert.Equal(Slots[0], Position(host, "~/Locks/Key2"));
        Put(host, 3, 2);
        Assert.Equal(Slots[0], Position(host, "~/Locks/Key2"));
        Assert.False(host.Find(Banner).ActiveSelf);

        Put(host, 1, 3).StepSeconds(1.5f);

        Assert.Equal(Slots[1], Position(host, "~/Locks/Key3"));
        Assert.Equal(Slots[2], Position(host, "~/Locks/Key1"));
        Assert.True(host.Find(Banner).ActiveSelf);
        Assert.True(Entry(host, "gallery_tapcombination").IsSolved);
    }

    [Fact]
    public void SwappingTwoLocksKeysAndFillingTheThirdOpensEveryLock()
    {
        var host = Boot();
        Open(host, "Sequences", "TapCombination");
        Put(host, 1, 2);
        Put(host, 3, 3);

        // Tapping a lock with a key, then another lock, swaps their keys.
        host.Tap("~/Locks/Lock2").StepSeconds(0.3f).Tap("~/Locks/Lock3").StepSeconds(0.5f);
        Assert.Equal(Slots[2], Position(host, "~/Locks/Key1"));
        Assert.Equal(Slots[1], Position(host, "~/Locks/Key3"));
        Assert.False(host.Find(Banner).ActiveSelf);

        Put(host, 2, 1).StepSeconds(1.5f);

        Assert.True(host.Find(Banner).ActiveSelf);
        Assert.True(Entry(host, "gallery_tapcombination").IsSolved);
        for (int t = 1; t <= 3; t++)
            Assert.True(Position(host, $"~/Locks/Lock{t}/Shackle").Y > 200, $"lock {t} did not open");
    }
}
