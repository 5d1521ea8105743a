using Fernway.Engine.Ui;

namespace Fernway.Game.Tests.Gallery;

/// <summary>
/// Plays the gallery's puzzles like a player who looks at the screen: it opens entries through the
/// list and reads the lamps' demonstrations from the lamps that light up, as a player sees them.
/// </summary>
internal static class GalleryPlayer
{
    public const string Shelves = "Canvas/Screens/List/Shelves/";
    public const string Pages = "Canvas/Screens/Shelf/Pages/";
    public const string Banner = "Canvas/Screens/Puzzle/SolvedBanner";

    // A lamp counts as lit while its lit glass is more than half opaque; a demonstration is over once
    // every lamp has been dark for half a second.
    private const float LitAlpha = 0.5f;
    private const int DarkFramesAtEnd = 30;
    private const int MaxWatchFrames = 1200;

    public static HeadlessHost Boot()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry());
        host.Boot("Gallery").StepSeconds(0.6f);
        return host;
    }

    /// <summary>Opens <paramref name="shelf"/> from the list, then its card <paramref name="entry"/>.</summary>
    public static HeadlessHost Open(HeadlessHost host, string shelf, string entry)
    {
        host.Tap(Shelves + shelf).StepSeconds(0.5f);
        return host.Tap(Pages + shelf + "/" + entry + "/Open").StepSeconds(0.6f);
    }

    /// <summary>Taps the play button and returns the lamps (from 0) in the order they lit up.</summary>
    public static List<int> WatchDemonstration(HeadlessHost host, int lampCount = 4)
    {
        host.Tap("~/Lamps/Play");
        var glasses = new Image[lampCount];
        for (int i = 0; i < lampCount; i++)
            glasses[i] = host.Find($"~/Lamps/Lamp{i + 1}/Lit").GetComponent<Image>()!;
        var order = new List<int>();
        var lit = new bool[lampCount];
        int dark = 0;
        for (int frame = 0; frame < MaxWatchFrames && dark < DarkFramesAtEnd; frame++)
        {
            host.Step();
            bool anyLight = false;
            for (int i = 0; i < lampCount; i++)
            {
                float alpha = glasses[i].Color.A;
                bool on = alpha > LitAlpha;
                if (on && !lit[i])
                    order.Add(i);
                lit[i] = on;
                anyLight |= alpha > 0.01f;
            }

            dark = order.Count > 0 && !anyLight ? dark + 1 : 0;
        }

        Assert.True(dark >= DarkFramesAtEnd, "the demonstration did not end");
        return order;
    }

    /// <summary>Taps the lamps (from 0) one after another, each after the previous one's flash.</summary>
    public static void TapLamps(HeadlessHost host, IEnumerable<int> lamps)
    {
        foreach (int lamp in lamps)
            host.Tap($"~/Lamps/Lamp{lamp + 1}").StepSeconds(0.6f);
    }

    /// <summary>
    /// Solves the open lamp puzzle round by round, repeating each demonstration; returns the rounds seen.
    /// </summary>
    public static List<List<int>> SolveLamps(HeadlessHost host, int maxRounds = 6)
    {
        var rounds = new List<List<int>>();
        while (!host.Find(Banner).ActiveSelf && rounds.Count < maxRounds)
        {
            var order = WatchDemonstration(host);
            rounds.Add(order);
            TapLamps(host, order);
            host.StepSeconds(1.5f);
        }

        return rounds;
    }
}
