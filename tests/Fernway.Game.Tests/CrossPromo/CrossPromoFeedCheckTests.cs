/*
 * Checks what the promotion code accepts before anything is downloaded or shown. `CrossPromoUtils`
 * turns a picture address into a cache file name and judges that name; `CrossPromoPersister`
 * applies such rules to a whole feed, whether it has just arrived or was stored earlier. One bad
 * entry refuses the entire document with a warning. The persister also keeps the time of the last
 * download attempt, which limits how often the feed is asked for.
 */
using Fernway.Game.CrossPromo;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Ui;

namespace Fernway.Game.Tests.CrossPromo;

/// <summary>The cache names taken from a feed, and the feeds that are refused whole.</summary>
public class CrossPromoFeedCheckTests
{
    /// <summary>
    /// The query is cut off before the name is taken. An address that ends in a slash gives an
    /// empty name, which `IsSafeFileName` refuses.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.org/promo/banner.png", "banner.png")]
    [InlineData("https://cdn.example.org/promo/banner.png?raw=1", "banner.png")]
    [InlineData("https://github.example.org/a/b/blob/main/p.jpg?raw=1", "p.jpg")]
    [InlineData("banner.png", "banner.png")]
    [InlineData("https://cdn.example.org/promo/", "")]
    public void TheCacheNameIsTheLastSegmentWithoutRaw(string img, string name) => Assert.Equal(name, CrossPromoUtils.GetFileName(img));

    /// <summary>
    /// The rules do not depend on the platform running the test: the backslash and the colon are
    /// refused everywhere. Names that begin or end with a dot are refused too, as is the ".tmp"
    /// ending.
    /// </summary>
    [Theory]
    [InlineData("banner.png", true)]
    [InlineData("banner 2.png", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("a/b.png", false)]
    [InlineData("a\\b.png", false)]
    [InlineData("C:evil.png", false)]
    [InlineData("x\u0000.png", false)]
    [InlineData("x\u202E.png", false)]
    [InlineData("con?.png", false)]
    [InlineData(".hidden.png", false)]
    [InlineData("trailing.", false)]
    [InlineData("banner.png.tmp", false)]
    public void OnlyPlainNamesAreCacheNames(string name, bool safe) => Assert.Equal(safe, CrossPromoUtils.IsSafeFileName(name, out _));

    [Fact]
    public void ANameLongerThanTheLimitIsRefused()
    {
        // The limit itself is allowed; one character more is refused, and the reason says why.
        Assert.True(CrossPromoUtils.IsSafeFileName(new string('a', CrossPromoUtils.MaxFileNameLength), out _));
        Assert.False(CrossPromoUtils.IsSafeFileName(new string('a', CrossPromoUtils.MaxFileNameLength + 1), out var reason));
        Assert.Contains("longer than", reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds comma-separated entries with distinct picture names and empty links, so that in the
    /// rows that use it the count is the only ground for refusal.
    /// </summary>
    private static string Entries(int count)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
            sb.Append(i == 0 ? "" : ",").Append($"{{\"img\":\"https://cdn.example.org/b{i}.png\",\"url\":\"\"}}");
        return sb.ToString();
    }

    /// <summary>
    /// Pairs a feed with a piece of the warning it must cause. The texts spell out 33 and 32, so a
    /// change to `MaxIcons` means changing them as well.
    /// </summary>
    public static TheoryData<string, string> RefusedFeeds => new()
    {
        { "{\"banners\":[" + Entries(CrossPromoPersister.MaxIcons + 1) + "],\"popups\":[]}", "\"banners\" holds 33 entries, more than 32" },
        { "{\"banners\":[],\"popups\":[" + Entries(CrossPromoPersister.MaxIcons + 1) + "]}", "\"popups\" holds 33 entries" },
        { "{\"banners\":[null],\"popups\":[]}", "" },
        { "{\"banners\":[{\"img\":7,\"url\":\"\"}],\"popups\":[]}", "not a valid document" },
        { "{\"banners\":[{\"img\":\"ftp://cdn.example.org/b.png\",\"url\":\"\"}],\"popups\":[]}", "is not an absolute http or https address" },
        { "{\"banners\":[{\"img\":\"https://cdn.example.org/a/..\",\"url\":\"\"}],\"popups\":[]}", "the cache file name" },
        { "{\"banners\":[{\"img\":\"https://cdn.example.org/C:x.png\",\"url\":\"\"}],\"popups\":[]}", "a character file systems refuse" },
        { "{\"banners\":[{\"img\":\"https://cdn.example.org/b.png\",\"url\":\"http://localhost/admin\"}],\"popups\":[]}", "refused to open" },
        { "[1,2,3]", "not a valid document" },
        { "", "not a valid document" },
    };

    [Theory]
    [MemberData(nameof(RefusedFeeds))]
    public void ARefusedFeedIsLoggedAndLeavesNothingDownloaded(string feed, string logged)
    {
        var scene = new UiScene();
        var persister = scene.World.CreateObject("Persister").AddComponent<CrossPromoPersister>();
        // `Init` gives the persister its serializer and comes before the feed is handed over.
        persister.Init(new JsonDataSerializer(scene.World.Services.DataFolder, scene.Log));

        Assert.False(persister.SetDownloadedData(feed));

        // Both lists are checked whichever one was at fault, since a refusal keeps nothing of the
        // feed.
        Assert.Empty(persister.DownloadedData().banners);
        Assert.Empty(persister.DownloadedData().popups);
        Assert.True(scene.Log.Contains("cross promo : the feed ", Engine.Platform.LogLevel.Warning), "no warning");
        Assert.True(scene.Log.Contains(logged, Engine.Platform.LogLevel.Warning), $"no warning with \"{logged}\"");
    }

    [Fact]
    public void AStoredRecordThatWouldBeRefusedAsAFeedIsReplacedByAnEmptyOne()
    {
        var scene = new UiScene();
        // The record is written before `Init` because that is where the persister meets it. Its
        // link fails the same check as a link in a downloaded feed.
        scene.World.Services.DataFolder.WriteAllText(CrossPromoPersister.FileName,
            "{\"banners\":[{\"img\":\"https://cdn.example.org/b.png\",\"url\":\"javascript:alert(1)\"}],\"popups\":[]}");
        var persister = scene.World.CreateObject("Persister").AddComponent<CrossPromoPersister>();

        persister.Init(new JsonDataSerializer(scene.World.Services.DataFolder, scene.Log));

        Assert.Empty(persister.StoredData().banners);
        Assert.True(scene.Log.Contains("cross promo : the stored record crosspromo.txt is refused (banners[0].url: refused to open", Engine.Platform.LogLevel.Warning));
        // The file on disk is overwritten as well, so the refused record does not come back at the
        // next start.
        Assert.Equal("{\"banners\":[],\"popups\":[]}", scene.World.Services.DataFolder.ReadAllText(CrossPromoPersister.FileName));
    }

    [Fact]
    public void TheIntervalCountsFromTheLastAttemptAndLetsAClockSetBackThrough()
    {
        var scene = new UiScene();
        var clock = (Engine.Platform.FixedUtcClock)scene.World.Services.UtcClock;
        var persister = scene.World.CreateObject("Persister").AddComponent<CrossPromoPersister>();
        persister.Init(new JsonDataSerializer(scene.World.Services.DataFolder, scene.Log));

        // A check that succeeds also records the current time as an attempt; that is why the next
        // one, 3599 seconds later, fails.
        Assert.True(persister.IsIntervalValid(3600));
        clock.UnixSeconds += 3599;
        Assert.False(persister.IsIntervalValid(3600));
        // The refused check did not restart the count. The time since the first attempt is now
        // exactly 3600, and the limit is inclusive.
        clock.UnixSeconds += 1;
        Assert.True(persister.IsIntervalValid(3600));
        // The clock now stands a day before the recorded attempt. The check passes, so a corrected
        // clock does not block downloads until it catches up.
        clock.UnixSeconds -= 86_400;
        Assert.True(persister.IsIntervalValid(3600));
        // No time has passed since the last successful check; the failure clears the record, and
        // that alone lets the next one through.
        persister.OnLoadFailed();
        Assert.True(persister.IsIntervalValid(3600));
    }
}
