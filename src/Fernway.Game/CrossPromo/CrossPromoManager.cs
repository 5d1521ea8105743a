using System.Collections;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Serialization;
using IconData = Fernway.Game.CrossPromo.CrossPromoPersisterData.IconData;

namespace Fernway.Game.CrossPromo;

/// <summary>
/// The engine system that downloads the cross-promotion feed from an authored address, at start and
/// after every scene load (no more often than the authored interval), downloads the pictures it
/// names into the cache folder "crosspromo" of the data folder, and makes a new feed the stored one
/// once it differs from it and every picture has arrived; the menu then refreshes its views.
/// </summary>
/// <remarks>
/// Everything from the network is untrusted and every failure is logged and leaves the stored feed
/// and the cached pictures as they were: the feed and each picture are requested with a size cap
/// (and the head's time limit), a picture is decoded only as PNG or JPEG and refused before decoding
/// when its header claims more than <see cref="m_maxPicturePixels"/> pixels, and a cached picture is
/// written to a temporary file and renamed into place, so a partly written one never shows.
/// </remarks>
public sealed class CrossPromoManager : Component, ISystem
{
    /// <summary>The cache folder of the pictures in the data folder.</summary>
    public const string FolderName = "crosspromo";

    /// <summary>The feed address on phones of one store (kept for the content's sake; the other address is the one used).</summary>
    public string m_jsonUrlIOS = "";

    /// <summary>The feed address in use; empty: no download (offline).</summary>
    public string m_jsonUrlAndroid = "";

    /// <summary>The fewest seconds between two feed downloads.</summary>
    public int m_loadJsonInterval = 3600;

    /// <summary>The largest feed accepted, in bytes.</summary>
    public int m_maxFeedBytes = 256 * 1024;

    /// <summary>The largest picture accepted, in bytes of its file.</summary>
    public int m_maxPictureBytes = 4 * 1024 * 1024;

    /// <summary>The most pixels a picture may have (its header is read before decoding).</summary>
    public int m_maxPicturePixels = 2048 * 2048;

    private GamePersisters? m_gamePersisters;
    private CrossPromoPersister? m_persister;
    private SfxManager? m_sfxManager;
    private string m_jsonURL = "";
    private bool m_isImagesDownloadFailed;
    private bool m_isDifferentVersion;
    private bool m_isGameStart;
    private bool m_isDownloading;
    private bool m_needRefreshMainMenu;

    /// <summary>Whether a download (feed or pictures) is running.</summary>
    public bool IsDownloading => m_isDownloading;

    /// <summary>Whether a picture or feed request of the last download failed.</summary>
    public bool IsImagesDownloadFailed => m_isImagesDownloadFailed;

    /// <summary>The stored feed's keeper, once the system has started.</summary>
    public CrossPromoPersister? Persister => m_persister;

    /// <summary>The sound-effect manager, for views that play sounds.</summary>
    public SfxManager? SfxManager => m_sfxManager;

    public void InitSystem(OrlEngine gameEngine)
    {
        m_isGameStart = true;
        m_jsonURL = m_jsonUrlAndroid;
    }

    /// <summary>Takes the persisters and the sound effects, makes the cache folder, and asks for the feed.</summary>
    public void StartSystem(OrlEngine gameEngine)
    {
        m_sfxManager = gameEngine.GetSystem<AudioSystem>(assertIfNull: false)?.GetManager<SfxManager>();
        m_gamePersisters = gameEngine.GetSystem<GamePersisters>(assertIfNull: true);
        m_persister = m_gamePersisters?.GetPersister<CrossPromoPersister>();
        if (m_persister == null)
            World.Log.Error($"{SceneObject.Place} (CrossPromoManager): no CrossPromoPersister among the persisters; the promotion is off");
        try
        {
            if (!World.Services.DataFolder.FolderExists(FolderName))
                World.Services.DataFolder.CreateFolder(FolderName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"cross promo : the cache folder {FolderName} cannot be made: {e.Message}");
        }
        DownloadJson();
    }

    public void UpdateSystem(float dt) { }

    public void OnChangeScene(int index) => DownloadJson();

    /// <summary>Starts a feed download unless one is running, the address is empty or the interval has not passed.</summary>
    public void DownloadJson()
    {
        if (m_persister == null)
            return;
        if (m_isDownloading)
        {
            World.Log.Info("cross promo : try to load json, but still downloading last request");
            return;
        }
        if (string.IsNullOrEmpty(m_jsonURL))
        {
            World.Log.Info("cross promo : empty json url");
            return;
        }
        if (m_persister.IsIntervalValid(m_loadJsonInterval))
            World.Routines.Start(LoadJson(m_persister), SceneObject);
        else
            World.Log.Info("cross promo : try to load json, but interval too short");
    }

    /// <summary>The feed address in use.</summary>
    public string JsonUrl => m_jsonURL;

    /// <summary>Points the promotion at another feed address (a head's setting, or a test's server); empty: offline.</summary>
    public void SetJsonUrl(string url) => m_jsonURL = url ?? "";

    /// <summary>True until the main menu has been shown once after launch.</summary>
    public bool GetIsGameStart() => m_isGameStart;

    public void SetIsGameStart(bool value) => m_isGameStart = value;

    /// <summary>Whether a new feed was accepted and the menu should show it.</summary>
    public bool NeedMainMenuRefresh() => m_needRefreshMainMenu;

    public void MainMenuRefreshDone() => m_needRefreshMainMenu = false;

    private IEnumerator LoadJson(CrossPromoPersister persister)
    {
        m_isDownloading = true;
        var request = World.Services.Web.Get(m_jsonURL, m_maxFeedBytes);
        World.Log.Info("cross promo : try to load json " + m_jsonURL);
        while (!request.IsDone)
            yield return null;
        var error = request.Error ?? (request.Bytes == null ? "no body" : null)
            ?? (request.Bytes!.Length > m_maxFeedBytes ? $"the feed is {request.Bytes.Length} bytes, more than the cap of {m_maxFeedBytes}" : null);
        if (error != null)
        {
            World.Log.Warning("cross promo : Json Load Failed" + error);
            m_isImagesDownloadFailed = true;
            m_isDownloading = false;
            persister.OnLoadFailed();
            yield break;
        }
        World.Log.Info("cross promo : load json  success");
        if (!persister.SetDownloadedData(request.Text ?? ""))
        {
            m_isDownloading = false;
            yield break;
        }
        yield return DownloadImages(persister, persister.DownloadedData());
    }

    private IEnumerator DownloadImages(CrossPromoPersister persister, CrossPromoPersisterData downloaded)
    {
        m_isImagesDownloadFailed = false;
        m_isDifferentVersion = false;
        var stored = persister.StoredData();
        World.Log.Info("cross promo : Start downloading, Image banner total : " + downloaded.banners.Count);
        yield return LoadIconImages(persister, "banners", downloaded.banners, stored.banners, isUsingOrder: true);
        if (!m_isImagesDownloadFailed)
        {
            World.Log.Info("cross promo : Start downloading, Image popup total : " + downloaded.popups.Count);
            yield return LoadIconImages(persister, "popups", downloaded.popups, stored.popups, isUsingOrder: true);
            if (!m_isImagesDownloadFailed && m_isDifferentVersion)
            {
                World.Log.Info("cross promo : refresh stored json");
                persister.OnLoadSuccess();
                m_needRefreshMainMenu = true;
            }
        }
        m_isDownloading = false;
        persister.CleanDownloadedData();
    }

    /// <summary>Loads the pictures of one list that are not cached yet, noting whether the list differs from the stored one.</summary>
    private IEnumerator LoadIconImages(CrossPromoPersister persister, string listName, List<IconData> iconData, List<IconData> storedIconData, bool isUsingOrder)
    {
        if (!m_isDifferentVersion)
            m_isDifferentVersion = !CrossPromoPersister.IsTotalDataSimilar(storedIconData, iconData);
        for (int i = 0; i < iconData.Count; i++)
        {
            var icon = iconData[i];
            var name = CrossPromoUtils.GetFileName(icon.img);
            if (!m_isDifferentVersion)
                m_isDifferentVersion = !CrossPromoPersister.IsInStoredData(storedIconData, icon, isUsingOrder ? i : -1);
            if (IsCached(name))
                continue;
            if (PictureHostProblem(icon.img) is { } hostProblem)
            {
                World.Log.Warning("cross promo : Load Failed" + $"{hostProblem} ({listName}[{i}] {UrlCheck.Quote(icon.img)})");
                m_isImagesDownloadFailed = true;
                persister.OnLoadFailed();
                yield break;
            }
            var request = World.Services.Web.Get(icon.img, m_maxPictureBytes);
            World.Log.Info("cross promo : Load Icon " + listName + " " + i + " - fileName : " + name);
            while (!request.IsDone)
                yield return null;
            var error = request.Error ?? StorePicture(name, request.Bytes);
            if (error != null)
            {
                World.Log.Warning("cross promo : Load Failed" + $"{error} ({listName}[{i}] {UrlCheck.Quote(icon.img)})");
                m_isImagesDownloadFailed = true;
                persister.OnLoadFailed();
                yield break;
            }
        }
    }

    /// <summary>
    /// A picture on this machine or a private network is fetched only from the feed's own host: a
    /// feed from the network must not make the game send requests into the player's network.
    /// </summary>
    private string? PictureHostProblem(string img)
    {
        if (!Uri.TryCreate(img, UriKind.Absolute, out var picture) || !UrlCheck.IsPrivateHost(picture))
            return null;
        if (Uri.TryCreate(m_jsonURL, UriKind.Absolute, out var feed) && string.Equals(feed.IdnHost, picture.IdnHost, StringComparison.OrdinalIgnoreCase))
            return null;
        return $"the picture's host {picture.IdnHost} is on this machine or a private network, and the feed is not";
    }

    private bool IsCached(string name)
    {
        try
        {
            return World.Services.DataFolder.Exists(CrossPromoUtils.CachePath(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Decodes the downloaded bytes and writes them as PNG to the cache, through a temporary file
    /// renamed into place; answers what went wrong, or null.
    /// </summary>
    private string? StorePicture(string name, byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0)
            return "the picture is empty";
        if (bytes.Length > m_maxPictureBytes)
            return $"the picture is {bytes.Length} bytes, more than the cap of {m_maxPictureBytes}";
        if (!CrossPromoUtils.IsSafeFileName(name, out var nameProblem))
            return nameProblem;
        if (!World.Services.Images.TryDecode(bytes, m_maxPicturePixels, out var image, out var reason) || image == null)
            return "the picture is refused: " + reason;
        var folder = World.Services.DataFolder;
        var path = CrossPromoUtils.CachePath(name);
        var temp = DataFolderNames.TemporaryOf(path);
        try
        {
            folder.WriteAllBytes(temp, World.Services.Images.EncodePng(image));
            folder.Flush(temp);
            folder.Move(temp, path);
            folder.FlushFolderOf(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            try
            {
                folder.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // The write's own failure is the one worth telling.
            }
            return $"the picture could not be cached as {path}: {e.Message}";
        }
    }
}
