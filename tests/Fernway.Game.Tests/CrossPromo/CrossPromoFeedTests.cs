/*
 * Runs the game in a headless host against a `FeedRun`, which holds the server, the site it
 * answers with and the data folder. A test launches the game, changes `Site.Mode` or
 * `Site.FeedFile`, causes a download through a scene load or `DownloadJson`, waits for it, and
 * then compares the banner, the cache, the stored text and the log with what they were. The
 * manager and persister are reached through static members of `FeedRun`, so they belong to the
 * game launched last.
 */
using Fernway.Engine.Platform;
using Fernway.FeedServer;
using Fernway.Game.CrossPromo;
using Fernway.Game.PointClick;

namespace Fernway.Game.Tests.CrossPromo;

/// <summary>
/// The menu's promotion downloaded over real HTTP from a feed server on localhost into a real data
/// folder: the first start, an offline start from the cache, the interval, when a new feed replaces
/// the stored one, and a table of hostile answers that must leave the game and the promotion as they were.
/// </summary>
[Collection("engine host")]
public sealed class CrossPromoFeedTests : IDisposable
{
    private const string Banner = "Canvas/CrossPromo/Banner";
    private const string Popup = "Canvas/CrossPromo/Popup";

    /// <summary>
    /// Names are in alphabetical order because they are compared with the cache listing as a
    /// sequence. The banner shows the same pictures in the feed's order instead.
    /// </summary>
    private static readonly string[] SampleCache =
        ["banner_lantern.png", "banner_moorhouse.png", "banner_orrery.png", "banner_tidewater.png", "popup_orrery.png", "popup_tidewater.png"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a run starts with its own
    /// server and data folder, and `Dispose` ends it.
    /// </summary>
    private readonly FeedRun _run = new();

    public void Dispose() => _run.Dispose();

    private static List<string> ShownBannerPictures(HeadlessHost host)
    {
        var names = new List<string>();
        // Icons that are inactive or have no picture yet are skipped, so the result holds what a
        // player would see, in the order of the icons.
        foreach (var icon in host.Find(Banner).GetComponent<CrossPromoBanner>()!.m_icons)
        {
            if (icon.SceneObject.ActiveSelf && icon.Sprite != null)
                names.Add(icon.Sprite.Name);
        }
        return names;
    }

    private static bool IsShown(HeadlessHost host, string path) => host.Find(path).ActiveInHierarchy;

    /// <summary>
    /// Leaves through the gallery so that the menu is visited anew, which the pop-up needs. The
    /// steps after a load give the scene time to change, as `Load` does not take effect at once.
    /// </summary>
    private static void BackToMenu(HeadlessHost host)
    {
        host.World.Scenes.Load(Fernway.Game.PointClick.Menu.PCMenuController.SceneGalleryId);
        host.StepSeconds(0.2f);
        host.World.Scenes.Load(PCConstants.SceneMenuId);
        host.StepSeconds(0.8f);
    }

    /// <summary>
    /// Loads one scene where `BackToMenu` loads two. The tests that count requests depend on this:
    /// after a failed download, a second load could ask again and spoil the count.
    /// </summary>
    private static void ReloadMenu(HeadlessHost host)
    {
        host.World.Scenes.Load(PCConstants.SceneMenuId);
        host.StepSeconds(0.8f);
    }

    /// <summary>A first start that has downloaded the sample feed and is back on the menu.</summary>
    private HeadlessHost FirstStart()
    {
        // The launch asks for the feed by itself. That attempt starts the interval, so a test that
        // wants another download must first move the clock or set the interval to 0.
        var host = _run.Launch();
        FeedRun.WaitForDownload(host);
        host.StepSeconds(0.5f);
        return host;
    }

    [Fact]
    public void AFirstStartDownloadsAndShowsTheBannerAndThePopupOnTheSecondMenuVisit()
    {
        var host = FirstStart();

        Assert.True(host.Log.Contains("cross promo : refresh stored json"));
        Assert.Equal(SampleCache, _run.Cached());
        // The stored text is the feed without its layout. Removing the spaces from the whole text
        // works only while no value in the sample feed contains one.
        Assert.Equal(_run.Site.Feed(_run.Server.BaseUrl).Replace(" ", "").Replace("\n", ""), _run.StoredText);
        Assert.True(IsShown(host, Banner));
        Assert.Equal(["banner_lantern", "banner_tidewater", "banner_orrery", "banner_moorhouse"], ShownBannerPictures(host));
        Assert.False(IsShown(host, Popup), "no pop-up on the first menu after launch");

        BackToMenu(host);

        Assert.True(IsShown(host, Popup));
        var picture = host.Find(Popup + "/Card/Picture").GetComponent<PopupIcon>()!;
        Assert.Equal("popup_tidewater", picture.Sprite?.Name);
        Assert.Equal("https://fernway.example.org/games/tidewater", picture.Url);
        // One tap does three things: it opens the link, closes the pop-up and moves on to the next
        // one, so the picture is already the orrery while hidden.
        host.Tap(Popup + "/Card/Picture");
        Assert.Equal(["https://fernway.example.org/games/tidewater"], host.UrlOpener.Opened);
        Assert.False(IsShown(host, Popup));
        Assert.Equal("popup_orrery", picture.Sprite?.Name);
    }

    [Fact]
    public void ASecondStartOfflineShowsTheCachedPromotionAtOnce()
    {
        FirstStart();
        // The first run has filled the data folder. With the server gone, whatever the second
        // launch shows must come from that folder.
        _run.Server.Dispose();

        var host = _run.Launch(online: false);
        host.StepSeconds(0.6f);

        Assert.True(host.Log.Contains("cross promo : empty json url"));
        Assert.True(IsShown(host, Banner));
        Assert.Equal(["banner_lantern", "banner_tidewater", "banner_orrery", "banner_moorhouse"], ShownBannerPictures(host));
        // Menu visits are counted per launch, so the pop-up waits for the second visit again even
        // though its picture is cached.
        Assert.False(IsShown(host, Popup));
        BackToMenu(host);
        Assert.True(IsShown(host, Popup));

        // Escape closes the pop-up before it backs out of any screen.
        host.Key(Engine.Input.Key.Escape);
        Assert.False(IsShown(host, Popup));
        Assert.Equal("menu", host.Find("Controllers/Menu").GetComponent<Fernway.Game.PointClick.Menu.PCMenuController>()!.ShownScreen);
    }

    [Fact]
    public void TheIntervalRefusesASecondDownloadTooSoonAndAFailureClearsIt()
    {
        var host = FirstStart();
        // Requests are compared with this number, as the first start has already made several for
        // the feed and its pictures.
        int requests = _run.Server.Requests;

        ReloadMenu(host);
        Assert.True(host.Log.Contains("cross promo : try to load json, but interval too short"));
        Assert.Equal(requests, _run.Server.Requests);
        // The clock moves only when the test moves it, so 3599 seconds is one short of the
        // interval and the extra second below completes it.
        host.UtcClock.UnixSeconds += 3599;
        ReloadMenu(host);
        Assert.Equal(requests, _run.Server.Requests);

        host.UtcClock.UnixSeconds += 1;
        _run.Site.Mode = FeedMode.Fail;
        ReloadMenu(host);
        FeedRun.WaitForDownload(host);
        // Only the feed was requested: the failed answer names no pictures to fetch.
        Assert.Equal(requests + 1, _run.Server.Requests);
        Assert.True(host.Log.Contains("cross promo : Json Load FailedHTTP 500"));
        // Zero stands for no recorded attempt, so the interval no longer holds back the next load.
        Assert.Equal(0, FeedRun.Persister.LastTimeLoad);

        // The failure let the next scene load retry at once.
        _run.Site.Mode = FeedMode.Normal;
        ReloadMenu(host);
        FeedRun.WaitForDownload(host);
        Assert.Equal(requests + 2, _run.Server.Requests);
    }

    [Fact]
    public void ANewFeedReplacesTheStoredOneOnlyWhenItDiffers()
    {
        var host = FirstStart();
        var stored = _run.StoredText;
        // With an interval of 0 the direct calls to `DownloadJson` below go through without
        // touching the clock.
        FeedRun.Manager.m_loadJsonInterval = 0;
        // The first start has already logged this line, so the test compares counts; merely
        // finding the line would prove nothing.
        int refreshes = host.Log.Lines.Count(l => l.Message == "cross promo : refresh stored json");

        // The same feed again: no picture is requested and nothing changes.
        int requests = _run.Server.Requests;
        FeedRun.Manager.DownloadJson();
        FeedRun.WaitForDownload(host);
        Assert.Equal(requests + 1, _run.Server.Requests);
        Assert.Equal(stored, _run.StoredText);
        Assert.Equal(refreshes, host.Log.Lines.Count(l => l.Message == "cross promo : refresh stored json"));

        // One more banner: accepted, and the menu shows it at once.
        _run.Site.FeedFile = "feed-more.json";
        FeedRun.Manager.DownloadJson();
        FeedRun.WaitForDownload(host);
        Assert.Equal(5, FeedRun.Persister.StoredData().banners.Count);
        Assert.Contains("lantern-keeper-2", _run.StoredText, StringComparison.Ordinal);
        Assert.Equal(5, ShownBannerPictures(host).Count);
    }

    [Fact]
    public void EveryAdventureSceneChangeAsksForTheFeedAsASceneLoadDoes()
    {
        var host = FirstStart();
        FeedRun.Manager.m_loadJsonInterval = 0;
        host.World.Scenes.Load(PCConstants.SceneGameId);
        // The load happens on the next frame, and asks for the feed: that download must be over before counting.
        host.Step();
        Assert.True(FeedRun.Manager.IsDownloading);
        FeedRun.WaitForDownload(host);
        // The opening tween of the scene must finish first, because `SetNextScene` is called on a
        // controller that is expected to be idle.
        host.StepSeconds(2f);
        int requests = _run.Server.Requests;

        var puzzles = host.World.FindComponent<Fernway.Game.PointClick.Progress.PCPuzzleController>()!;
        Assert.False(puzzles.IsBusy, "the first scene's show tween has ended");
        // This changes the adventure's scene inside the game scene, without a call to
        // `World.Scenes.Load`, and must still start a download.
        Assert.True(puzzles.SetNextScene("intro2"));
        Assert.True(FeedRun.Manager.IsDownloading);
        FeedRun.WaitForDownload(host);

        // The feed only: its pictures are cached.
        Assert.Equal(requests + 1, _run.Server.Requests);
    }

    [Fact]
    public void AFailedPictureKeepsTheOldFeed()
    {
        var host = FirstStart();
        var stored = _run.StoredText;
        FeedRun.Manager.m_loadJsonInterval = 0;

        // This feed names a picture the server answers with 404. A feed is stored only once its
        // pictures are there, so the old one stays in use.
        _run.Site.FeedFile = "feed-missing-picture.json";
        FeedRun.Manager.DownloadJson();
        FeedRun.WaitForDownload(host);

        Assert.True(host.Log.Contains("cross promo : Load FailedHTTP 404"));
        Assert.Equal(stored, _run.StoredText);
        Assert.Equal(SampleCache, _run.Cached());
        // A missing picture clears the attempt just as a failed feed does, which allows an
        // immediate retry.
        Assert.Equal(0, FeedRun.Persister.LastTimeLoad);
        Assert.Equal(4, ShownBannerPictures(host).Count);
    }

    [Fact]
    public void APictureThatCannotBeCachedLeavesNoPartOfItAndNoFeed()
    {
        // A folder in the way of the second banner's picture: its rename into place fails.
        Directory.CreateDirectory(Path.Combine(_run.DataRoot, CrossPromoManager.FolderName, "banner_tidewater.png"));

        var host = _run.Launch();
        FeedRun.WaitForDownload(host);
        BackToMenu(host);

        Assert.True(host.Log.Contains("the picture could not be cached as"));
        // The first banner's picture was complete before the second one failed, so it stays. The
        // pictures after the failure are absent, and the folder in the way is not listed.
        Assert.Equal(["banner_lantern.png"], _run.Cached());
        Assert.DoesNotContain(_run.Files(), f => f.EndsWith(DataFolderNames.TemporarySuffix, StringComparison.Ordinal));
        Assert.Empty(FeedRun.Persister.StoredData().banners);
        Assert.Empty(ShownBannerPictures(host));
        // This is the second menu visit, when a pop-up would be due, but without a stored feed
        // there is none to show.
        Assert.False(IsShown(host, Popup));
    }

    /// <summary>
    /// Pairs an answer with a piece of the log line that must explain its refusal, so a row fails
    /// if the answer is refused on other grounds. Indices in the texts count from zero:
    /// `banners[4]` is the fifth entry. The announced 2147483648 bytes are one more than a signed
    /// 32-bit integer can hold.
    /// </summary>
    public static TheoryData<FeedMode, string> HostileAnswers => new()
    {
        { FeedMode.Slow, "timed out" },
        { FeedMode.EndlessBody, "longer than the cap of 262144 bytes" },
        { FeedMode.HugeLength, "announces 2147483648 bytes" },
        { FeedMode.MalformedJson, "the feed is not a valid document" },
        { FeedMode.WrongTypes, "the feed is not a valid document" },
        // Its 6 MB pass the feed's cap before the count is looked at (see the persister's tests for the count).
        { FeedMode.ManyEntries, "more than the cap of 262144" },
        { FeedMode.TraversalName, "banners[4].img: the cache file name" },
        { FeedMode.AbsoluteName, "banners[4].img \"/tmp/crosspromo-absolute.png\" is not an absolute http or https address" },
        { FeedMode.NotAPicture, "not a picture" },
        { FeedMode.HugePicture, "100000x100000" },
        { FeedMode.PrivatePicture, "the picture's host 192.168.1.1 is on this machine or a private network, and the feed is not" },
        { FeedMode.JavascriptLink, "banners[0].url: refused to open \"javascript:" },
        { FeedMode.FileLink, "banners[0].url: refused to open \"file:///etc/passwd\"" },
        { FeedMode.Fail, "HTTP 500" },
    };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void AHostileAnswerIsLoggedAndLeavesTheGameAndThePromotionAsTheyWere(FeedMode mode, string logged)
    {
        var host = FirstStart();
        // Text, files and log length are taken before the mode changes. Skipping the earlier lines
        // below ensures that the expected message comes from this answer and not from the first
        // start.
        var stored = _run.StoredText;
        var files = _run.Files();
        FeedRun.Manager.m_loadJsonInterval = 0;
        int lines = host.Log.Lines.Count;

        _run.Site.Mode = mode;
        FeedRun.Manager.DownloadJson();
        FeedRun.WaitForDownload(host);
        // The mode stays set and the interval is 0, so these scene loads may meet the same answer
        // again. The checks below must hold even then.
        BackToMenu(host);

        var after = host.Log.Lines.Skip(lines).Select(l => l.Message).ToList();
        Assert.True(after.Any(l => l.Contains(logged, StringComparison.Ordinal)), $"no log line with \"{logged}\" in:\n{string.Join("\n", after)}");
        // Counted over the whole log: a refused answer may warn, but it must not be reported as an
        // error.
        Assert.Equal(0, host.Log.Count(Engine.Platform.LogLevel.Error));
        Assert.Equal(stored, _run.StoredText);
        Assert.Equal(files, _run.Files());
        // The path lies outside the data folder, so the comparison of files above would not notice
        // it. A file left there by anything else would fail all the rows.
        Assert.False(File.Exists("/tmp/crosspromo-absolute.png"));
        Assert.Equal(["banner_lantern", "banner_tidewater", "banner_orrery", "banner_moorhouse"], ShownBannerPictures(host));
        // The pop-up comes from the feed stored by the first start, which shows that the old
        // promotion is still usable and not just still on disk.
        Assert.True(IsShown(host, Popup));
        // The game goes on: the menu still answers a tap.
        host.Tap("Canvas/CrossPromo/Popup/Card/Close");
        Assert.False(IsShown(host, Popup));
    }
}
