using System.Text.Json;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Game.Serialization;
using IconData = Fernway.Game.CrossPromo.CrossPromoPersisterData.IconData;

namespace Fernway.Game.CrossPromo;

/// <summary>
/// Keeps the last accepted cross-promotion feed in "crosspromo.txt" and holds the feed being
/// downloaded until every picture has arrived. Saving and resetting the game leave it alone: the
/// promotion is not the player's progress.
/// </summary>
/// <remarks>
/// A downloaded feed is untrusted: <see cref="SetDownloadedData"/> refuses, with a warning naming the
/// problem, a document that is not JSON or has the wrong types, more than <see cref="MaxIcons"/>
/// entries in a list, a missing entry, a picture address that is not absolute http or https, a cache
/// file name that could leave the cache folder, or a link other than an absolute http or https
/// address of a public host.
/// </remarks>
public sealed class CrossPromoPersister : Component, IPersister
{
    /// <summary>The stored record's file in the data folder.</summary>
    public const string FileName = "crosspromo.txt";

    /// <summary>The most entries a feed's list may hold; a feed beyond it is refused whole.</summary>
    public const int MaxIcons = 32;

    private CrossPromoPersisterData m_storedData = new();
    private CrossPromoPersisterData m_downloadedData = new();
    private IDataSerializer? m_dataSerializer;
    private int m_lastTimeLoad;
    private int m_indexPopup;

    /// <summary>Seconds since 1970 UTC of the last accepted download attempt; 0 lets the next request through.</summary>
    public int LastTimeLoad => m_lastTimeLoad;

    /// <summary>The pop-up picture to show.</summary>
    public int IndexPopup => m_indexPopup;

    /// <summary>Reads the stored record; with none, logs it and writes an empty one.</summary>
    public void Init(IDataSerializer serializer)
    {
        m_dataSerializer = serializer;
        m_downloadedData = new CrossPromoPersisterData();
        var loaded = serializer.Load<CrossPromoPersisterData>(FileName);
        if (loaded != null && FeedProblem(loaded) is { } problem)
        {
            World.Log.Warning($"cross promo : the stored record {FileName} is refused ({problem}), create new");
            loaded = null;
        }
        if (loaded == null)
        {
            World.Log.Info("cross promo : cross promo doesnt exist, create new");
            loaded = new CrossPromoPersisterData();
            serializer.Save(loaded, FileName);
        }
        m_storedData = loaded;
        m_indexPopup = 0;
    }

    /// <summary>Nothing: the record is written only when a new feed is accepted.</summary>
    public void Save(IDataSerializer serializer) { }

    /// <summary>Nothing: resetting the game keeps the promotion.</summary>
    public void Reset(IDataSerializer serializer) { }

    /// <summary>Nothing: no neighbour is needed.</summary>
    public void StartPersister(GamePersisters persisters) { }

    public CrossPromoPersisterData StoredData() => m_storedData;

    public CrossPromoPersisterData DownloadedData() => m_downloadedData;

    /// <summary>Parses and checks a downloaded feed; false, with a warning, when it is refused (the downloaded record is then empty).</summary>
    public bool SetDownloadedData(string jsonString)
    {
        CrossPromoPersisterData parsed;
        try
        {
            parsed = JsonDataSerializer.FromJson<CrossPromoPersisterData>(jsonString);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            World.Log.Warning($"cross promo : the feed is not a valid document: {e.Message}");
            m_downloadedData = new CrossPromoPersisterData();
            return false;
        }
        var problem = FeedProblem(parsed);
        if (problem != null)
        {
            World.Log.Warning($"cross promo : the feed is refused: {problem}");
            m_downloadedData = new CrossPromoPersisterData();
            return false;
        }
        m_downloadedData = parsed;
        return true;
    }

    /// <summary>Stores the downloaded record in the file, then reads the stored record back from it.</summary>
    public void OnLoadSuccess()
    {
        m_dataSerializer?.Save(m_downloadedData, FileName);
        RefreshStoredData();
    }

    /// <summary>Lets the next request download at once.</summary>
    public void OnLoadFailed() => m_lastTimeLoad = 0;

    public void CleanDownloadedData() => m_downloadedData = new CrossPromoPersisterData();

    /// <summary>The stored record read again from the file (kept as it is when the file cannot be read).</summary>
    public void RefreshStoredData()
    {
        var loaded = m_dataSerializer?.Load<CrossPromoPersisterData>(FileName);
        if (loaded != null && IsWellFormed(loaded))
            m_storedData = loaded;
    }

    /// <summary>Whether the file of the stored record exists.</summary>
    public bool CheckStoredDataExist() => m_dataSerializer?.Exists(FileName) ?? false;

    /// <summary>
    /// False when fewer than <paramref name="interval"/> seconds passed since the last accepted
    /// attempt; otherwise notes this second as the last attempt and answers true. A clock set back
    /// before the last attempt lets the request through rather than blocking it until the date returns.
    /// </summary>
    public bool IsIntervalValid(int interval)
    {
        int now = CrossPromoUtils.GetCurrentSecond(World.Services.UtcClock);
        if (now >= m_lastTimeLoad && (long)now - m_lastTimeLoad < interval)
            return false;
        m_lastTimeLoad = now;
        return true;
    }

    /// <summary>Whether the two lists have the same count.</summary>
    public static bool IsTotalDataSimilar(List<IconData> stored, List<IconData> downloaded) => stored.Count == downloaded.Count;

    /// <summary>
    /// Whether <paramref name="downloadedIcon"/> is in the stored list: compared with stored entry
    /// <paramref name="iconIndex"/> when the list has that index, otherwise with every entry.
    /// </summary>
    public static bool IsInStoredData(List<IconData> storedIcon, IconData downloadedIcon, int iconIndex)
    {
        if (iconIndex >= 0 && iconIndex < storedIcon.Count)
            return IsIconsEqual(storedIcon[iconIndex], downloadedIcon);
        for (int i = 0; i < storedIcon.Count; i++)
        {
            if (IsIconsEqual(storedIcon[i], downloadedIcon))
                return true;
        }
        return false;
    }

    /// <summary>Both <c>img</c> and <c>url</c> equal, exactly.</summary>
    public static bool IsIconsEqual(IconData icon1, IconData icon2) =>
        string.Equals(icon1.img, icon2.img, StringComparison.Ordinal) && string.Equals(icon1.url, icon2.url, StringComparison.Ordinal);

    /// <summary>The next pop-up picture, back to the first after the last.</summary>
    public void AddPopUpIndex()
    {
        m_indexPopup++;
        if (m_indexPopup >= m_storedData.popups.Count)
            m_indexPopup = 0;
    }

    /// <summary>The picture address of the current stored pop-up; empty when there is none.</summary>
    public string GetPopupImage() => CurrentPopup()?.img ?? "";

    /// <summary>The link of the current stored pop-up; empty when there is none.</summary>
    public string GetPopupURL() => CurrentPopup()?.url ?? "";

    /// <summary>The stored record's full path.</summary>
    public static string GetPath(IDataFolder folder) => Path.Combine(folder.Root, FileName);

    private IconData? CurrentPopup() =>
        m_indexPopup >= 0 && m_indexPopup < m_storedData.popups.Count ? m_storedData.popups[m_indexPopup] : null;

    /// <summary>What makes a feed unacceptable, or null.</summary>
    private static string? FeedProblem(CrossPromoPersisterData data) =>
        ListProblem("banners", data.banners) ?? ListProblem("popups", data.popups);

    private static string? ListProblem(string key, List<IconData>? list)
    {
        if (list == null)
            return $"\"{key}\" is not a list";
        if (list.Count > MaxIcons)
            return $"\"{key}\" holds {list.Count} entries, more than {MaxIcons}";
        for (int i = 0; i < list.Count; i++)
        {
            var icon = list[i];
            var place = $"{key}[{i}]";
            if (icon == null)
                return $"{place} is empty";
            if (icon.img == null || icon.url == null)
                return $"{place} lacks \"img\" or \"url\"";
            if (!Uri.TryCreate(icon.img, UriKind.Absolute, out var img) || (img.Scheme != Uri.UriSchemeHttp && img.Scheme != Uri.UriSchemeHttps)
                || icon.img.Length > UrlCheck.MaxLength)
                return $"{place}.img {UrlCheck.Quote(icon.img)} is not an absolute http or https address";
            if (!CrossPromoUtils.IsSafeFileName(CrossPromoUtils.GetFileName(img.AbsolutePath), out var nameProblem)
                || !CrossPromoUtils.IsSafeFileName(CrossPromoUtils.GetFileName(icon.img), out nameProblem))
                return $"{place}.img: {nameProblem}";
            if (icon.url.Length > 0 && !UrlCheck.IsOpenable(icon.url, out _, out var linkProblem))
                return $"{place}.url: {UrlCheck.RefusalMessage(icon.url, linkProblem)}";
        }
        return null;
    }

    // A stored record is the program's own, but a damaged or edited file must not reach the views.
    private static bool IsWellFormed(CrossPromoPersisterData data) => FeedProblem(data) == null;
}
