/*
 * Puts the cross-promotion banner, the record of its pictures and the link button into a UiScene
 * and checks what they leave on transforms, in the stored record and in the URL opener. Two
 * helpers prepare the ground: one fills a persister from a made-up JSON feed, the other builds a
 * banner with icons, and InitView then joins the two. The banner's time passes only through the
 * UpdateView calls a test makes, while the link button is advanced by stepping the scene and
 * pressed through pointer events.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.CrossPromo;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Ui;

namespace Fernway.Game.Tests.CrossPromo;

/// <summary>The banner's placement and layout along each edge, its delayed show, the pop-up's turn of pictures, and the pulsing link button.</summary>
public class CrossPromoViewTests
{
    /// <summary>
    /// Init has to come first, because it hands over the serializer on the scene's data folder;
    /// OnLoadSuccess is called only once the data has been accepted. Entries are numbered from 0,
    /// and a count of zero gives an empty array, which is still valid JSON.
    /// </summary>
    private static CrossPromoPersister Persister(UiScene scene, int banners, int popups)
    {
        var persister = scene.World.CreateObject("Persister").AddComponent<CrossPromoPersister>();
        persister.Init(new JsonDataSerializer(scene.World.Services.DataFolder, scene.Log));
        var feed = new System.Text.StringBuilder("{\"banners\":[");
        for (int i = 0; i < banners; i++)
            feed.Append(i == 0 ? "" : ",").Append($"{{\"img\":\"https://cdn.example.org/b{i}.png\",\"url\":\"https://example.org/{i}\"}}");
        feed.Append("],\"popups\":[");
        for (int i = 0; i < popups; i++)
            feed.Append(i == 0 ? "" : ",").Append($"{{\"img\":\"https://cdn.example.org/p{i}.png?raw=1\",\"url\":\"\"}}");
        // Asserting inside the helper makes a refused feed fail here, and not later as a puzzling
        // layout or index.
        Assert.True(persister.SetDownloadedData(feed.Append("]}").ToString()));
        persister.OnLoadSuccess();
        return persister;
    }

    /// <summary>
    /// Position, offset and icons must be in place before the caller runs InitView, which lays them
    /// out. The icons are wider than high, so a mix-up of the two axes shows in the numbers.
    /// </summary>
    private static CrossPromoBanner Banner(UiScene scene, CrossPromoBanner.Position position, int icons)
    {
        var obj = scene.AddRect("Banner", Vector2.Zero, Vector2.Zero);
        var banner = obj.AddComponent<CrossPromoBanner>();
        banner.m_position = position;
        banner.m_offset = 8;
        for (int i = 0; i < icons; i++)
        {
            var icon = scene.AddTarget($"Icon{i}", Vector2.Zero, new Vector2(80, 60), obj);
            var component = icon.AddComponent<BannerIcon>();
            component.m_image = icon.GetComponent<Image>();
            banner.m_icons.Add(component);
        }
        return banner;
    }

    // Canvas 1920x1080; icons 80x60, offset 8, four icons of three stored entries.
    [Theory]
    [InlineData(CrossPromoBanner.Position.top, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 100f, 0f, 100f, -500f, 12f)]
    [InlineData(CrossPromoBanner.Position.bottom, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 100f, 0f, -100f, -500f, -12f)]
    [InlineData(CrossPromoBanner.Position.left, 0f, 0f, 0f, 1f, 0f, 0.5f, 100f, 0f, -100f, 0f, -285f, -2f)]
    [InlineData(CrossPromoBanner.Position.right, 1f, 0f, 1f, 1f, 1f, 0.5f, 100f, 0f, 100f, 0f, -285f, 2f)]
    public void TheBannerIsABandAlongItsEdgeHiddenJustOutsideWithTheIconsSpreadAlongIt(CrossPromoBanner.Position position,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float hiddenX, float hiddenY, float firstAlong, float firstAcross)
    {
        var scene = new UiScene();
        var banner = Banner(scene, position, icons: 4);
        banner.InitView(Persister(scene, banners: 3, popups: 0));
        var rect = banner.SceneObject.Transform;

        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
        Assert.Equal(new Vector2(pivotX, pivotY), rect.Pivot);
        Assert.Equal(new Vector2(sizeX, sizeY), rect.SizeDelta);
        // Anchors and pivot lie on the screen edge, so a shift outwards by the band's depth of 100
        // is just enough to put it out of view.
        Assert.Equal(new Vector2(hiddenX, hiddenY), rect.AnchoredPosition);
        Assert.False(banner.IsVisible());

        // Three entries over four icons: the gaps share the length left by three icons.
        var first = banner.m_icons[0].SceneObject.Transform.AnchoredPosition;
        var third = banner.m_icons[2].SceneObject.Transform.AnchoredPosition;
        bool horizontal = position is CrossPromoBanner.Position.top or CrossPromoBanner.Position.bottom;
        float length = horizontal ? 1920f : 1080f, along = horizontal ? 80f : 60f;
        // Three icons have four gaps, counting the one at each end: (1920 - 240) / 4 = 420 on a
        // horizontal band, (1080 - 180) / 4 = 225 on a vertical one.
        float gap = (length - 3 * along) / 4;
        // Along the band the first centre is -960 + 420 + 40 = -500, or -540 + 225 + 30 = -285 on
        // a side. Across it the icon stays m_offset away from the outer edge: (100 - 60) / 2 - 8 =
        // 12 for top and bottom, (100 - 80) / 2 - 8 = 2 for the sides, with the sign pointing
        // towards the edge.
        Assert.Equal(horizontal ? new Vector2(firstAlong, firstAcross) : new Vector2(firstAcross, firstAlong), first, new Vector2Comparer());
        // Two steps make 1000 units horizontally and 570 vertically. The difference must be
        // positive, which fixes the order as left to right and bottom to top.
        Assert.Equal(2 * (along + gap), horizontal ? third.X - first.X : third.Y - first.Y, 3);
    }

    [Fact]
    public void TheBannerShowsAfterItsDelayAndSlidesIn()
    {
        var scene = new UiScene();
        var banner = Banner(scene, CrossPromoBanner.Position.top, icons: 2);
        banner.InitView(Persister(scene, banners: 2, popups: 0));

        banner.Show(0.5f);
        banner.UpdateView(0.25f);
        Assert.False(banner.IsVisible());
        banner.Show(0f); // a delayed show is pending: nothing
        Assert.False(banner.IsVisible());
        // 0.25 + 0.3 = 0.55 s, just past the delay of 0.5 s.
        banner.UpdateView(0.3f);
        Assert.True(banner.IsVisible());
        // The update that ends the delay makes the banner visible but does not move it yet; the
        // slide belongs to the updates after it.
        Assert.Equal(new Vector2(0, 100), banner.SceneObject.Transform.AnchoredPosition);
        for (int i = 0; i < 10; i++)
            banner.UpdateView(0.05f);
        Assert.Equal(Vector2.Zero, banner.SceneObject.Transform.AnchoredPosition, new Vector2Comparer());

        banner.Hide();
        Assert.False(banner.IsVisible());
        // No update runs after Hide, so the return to the outside position has to be immediate and
        // not a slide.
        Assert.Equal(new Vector2(0, 100), banner.SceneObject.Transform.AnchoredPosition);
    }

    [Fact]
    public void ThePopupShowsItsPicturesInTurnAndStartsAgainAtEachLaunch()
    {
        var scene = new UiScene();
        var persister = Persister(scene, banners: 0, popups: 3);
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            seen.Add(persister.IndexPopup);
            persister.AddPopUpIndex();
        }
        Assert.Equal([0, 1, 2, 0, 1], seen);
        // The fifth advance, made after the last index was noted, has moved the turn from 1 to 2.
        Assert.Equal("https://cdn.example.org/p2.png?raw=1", persister.GetPopupImage());
        Assert.Equal("p2.png", CrossPromoUtils.GetFileName(persister.GetPopupImage()));

        // A launch reads the record again and starts at the first picture.
        var again = scene.World.CreateObject("Again").AddComponent<CrossPromoPersister>();
        again.Init(new JsonDataSerializer(scene.World.Services.DataFolder, scene.Log));
        // The first persister stands at 2 by now, so a 0 here shows that the turn is not carried
        // over, while the three pictures below come from the data folder both persisters share.
        Assert.Equal(0, again.IndexPopup);
        Assert.Equal(3, again.StoredData().popups.Count);
    }

    [Theory]
    [InlineData("https://fernway.example.org/games/tidewater", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void TheUrlButtonPulsesAndOpensOnlyItsDesktopHttpLink(string link, bool opened)
    {
        var scene = new UiScene();
        var obj = scene.AddTarget("More", Vector2.Zero, new Vector2(200, 80));
        var button = obj.AddComponent<UrlButton>();
        // The other platform's link is a valid https address as well, so opening the wrong one of
        // the two would show in the opener's list.
        button.LinkAndroid = "https://play.example.org/store/tidewater";
        button.LinkDesktop = link;
        scene.Step();

        scene.Step(2);
        Assert.True(obj.Transform.LocalScale.X > 1f, "the button pulses");
        var centre = obj.Transform.WorldCenter;
        scene.Down(centre).Up(centre);

        var opener = (RecordingUrlOpener)scene.World.Services.UrlOpener;
        Assert.Equal(opened ? [link] : [], opener.Opened);
        // Opening and logging exclude each other: a refused link leaves an empty list and a log
        // line, an accepted one a single opening and no such line.
        Assert.Equal(!opened, scene.Log.Contains("(UrlButton): LinkDesktop is not opened"));
    }

    /// <summary>
    /// Lets positions that went through float arithmetic or a tween count as equal when they are
    /// less than 0.01 units apart.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Vectors that count as equal must not differ in hash, and with a tolerance only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
