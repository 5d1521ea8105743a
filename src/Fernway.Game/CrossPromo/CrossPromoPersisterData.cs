namespace Fernway.Game.CrossPromo;

/// <summary>
/// What the cross-promotion shows: the banner's icons and the pop-up's pictures. The same form is the
/// downloaded feed and the stored record ("crosspromo.txt"): <c>{"banners":[…],"popups":[…]}</c>.
/// </summary>
public class CrossPromoPersisterData
{
    /// <summary>Icons of the banner, in display order.</summary>
    public List<IconData> banners = new();

    /// <summary>Pictures of the pop-up, shown one per visit in turn.</summary>
    public List<IconData> popups = new();

    public CrossPromoPersisterData() => ResetData();

    /// <summary>Both lists new and empty.</summary>
    public void ResetData()
    {
        banners = new List<IconData>();
        popups = new List<IconData>();
    }

    /// <summary>One picture of the feed and the link it opens.</summary>
    public class IconData
    {
        /// <summary>Address of the picture (PNG or JPEG); its last path segment, without "?raw=1", names the cache file.</summary>
        public string img = "";

        /// <summary>Link opened when the picture is tapped; empty: nothing is opened.</summary>
        public string url = "";
    }
}
