using System.Diagnostics;
using Fernway.Engine.Platform;
using Fernway.FeedServer;
using Fernway.Game.Core;
using Fernway.Game.CrossPromo;
using Fernway.Game.PointClick;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.CrossPromo;

/// <summary>
/// The content's menu over a real data folder in a temporary directory, downloading through real
/// HTTP requests from a feed server on localhost that serves the sample feed.
/// </summary>
public sealed class FeedRun : IDisposable
{
    /// <summary>The web requests' time limit: short, so that the slow answers end the tests soon.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1);

    private readonly HttpWebRequests _web = new(Timeout);

    public FeedRun()
    {
        Sandbox = Directory.CreateTempSubdirectory("fernway-crosspromo-").FullName;
        DataRoot = Path.Combine(Sandbox, "data");
        Directory.CreateDirectory(DataRoot);
        Site = new FeedSite(Path.Combine(RepoPaths.Root, "tools", "Fernway.FeedServer", "sample"), FeedMode.Normal, System.Threading.Timeout.InfiniteTimeSpan);
        Server = new LocalServer(Site.Answer);
    }

    /// <summary>The temporary directory; the data folder is its only entry.</summary>
    public string Sandbox { get; }

    public string DataRoot { get; }

    public FeedSite Site { get; }

    public LocalServer Server { get; }

    public string FeedUrl => Server.BaseUrl + FeedSite.FeedPath;

    /// <summary>Starts the game on the menu (a launch), with the data folder of this run.</summary>
    public HeadlessHost Launch(bool online = true, int interval = 3600)
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: new FileDataFolder(DataRoot), web: _web);
        host.Boot(PCConstants.SceneMenuId).Step();
        var manager = Manager;
        manager.m_loadJsonInterval = interval;
        if (online)
        {
            manager.SetJsonUrl(FeedUrl);
            manager.DownloadJson();
        }
        return host;
    }

    public static CrossPromoManager Manager => OrlEngine.Instance!.GetSystem<CrossPromoManager>(true)!;

    public static CrossPromoPersister Persister => OrlEngine.Instance!.GetSystem<GamePersisters>(true)!.GetPersister<CrossPromoPersister>()!;

    /// <summary>Steps frames until the download has ended (a real request: bounded by the time limit, and by 20 s here).</summary>
    public static void WaitForDownload(HeadlessHost host)
    {
        var clock = Stopwatch.StartNew();
        while (Manager.IsDownloading)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the download did not end within 20 s");
            host.Step();
        }
        host.Step();
    }

    /// <summary>The stored record's text.</summary>
    public string StoredText => File.ReadAllText(Path.Combine(DataRoot, CrossPromoPersister.FileName));

    /// <summary>Every file of the sandbox, relative to it, sorted.</summary>
    public List<string> Files()
    {
        var files = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Sandbox, "*", SearchOption.AllDirectories))
            files.Add(Path.GetRelativePath(Sandbox, file).Replace('\\', '/'));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The cached pictures' names, sorted.</summary>
    public List<string> Cached()
    {
        var names = new List<string>();
        var folder = Path.Combine(DataRoot, CrossPromoManager.FolderName);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder))
                names.Add(Path.GetFileName(file));
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        Server.Dispose();
        _web.Dispose();
        try
        {
            Directory.Delete(Sandbox, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
