using System.Threading;
using System.Buffers.Binary;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Fernway.FeedServer;

/// <summary>
/// The answers of the feed server: "/feed.json" is the folder's feed.json with "{base}" replaced by the
/// server's address, "/pictures/NAME" the folder's picture NAME; a <see cref="FeedMode"/> other than
/// normal makes them slow, failing or hostile. Anything else is 404.
/// </summary>
public sealed class FeedSite
{
    /// <summary>The feed's path on the server.</summary>
    public const string FeedPath = "/feed.json";

    /// <summary>Where the pictures are on the server.</summary>
    public const string PicturesPath = "/pictures/";

    private readonly string _folder;

    public FeedSite(string folder, FeedMode mode = FeedMode.Normal, TimeSpan? slowDelay = null)
    {
        _folder = Path.GetFullPath(folder);
        Mode = mode;
        SlowDelay = slowDelay ?? TimeSpan.FromSeconds(30);
    }

    /// <summary>The answers' kind; may change while serving.</summary>
    public FeedMode Mode { get; set; }

    /// <summary>How long a slow answer waits before starting (infinite: until the server stops).</summary>
    public TimeSpan SlowDelay { get; set; }

    /// <summary>Another feed file of the folder served at <see cref="FeedPath"/> (a second version of the feed).</summary>
    public string FeedFile { get; set; } = "feed.json";

    /// <summary>The feed as served in normal mode, for a server at <paramref name="baseUrl"/>.</summary>
    public string Feed(string baseUrl) => File.ReadAllText(Path.Combine(_folder, FeedFile)).Replace("{base}", baseUrl, StringComparison.Ordinal);

    public async Task Answer(HttpListenerContext context, CancellationToken stop)
    {
        var request = context.Request;
        var response = context.Response;
        var path = request.Url?.AbsolutePath ?? "";
        var baseUrl = $"http://{request.Url?.Authority}";
        if (Mode == FeedMode.Slow)
            await Task.Delay(SlowDelay, stop).ConfigureAwait(false);
        if (Mode == FeedMode.Fail)
        {
            response.StatusCode = 500;
            return;
        }
        if (path == FeedPath)
        {
            await AnswerFeed(response, baseUrl, stop).ConfigureAwait(false);
            return;
        }
        if (path.StartsWith(PicturesPath, StringComparison.Ordinal))
        {
            var name = path[PicturesPath.Length..];
            if (Mode == FeedMode.NotAPicture && name == "notes.png")
            {
                await Send(response, "text/html", Encoding.UTF8.GetBytes("<html><body>not a picture</body></html>"), stop).ConfigureAwait(false);
                return;
            }
            if (Mode == FeedMode.HugePicture && name == "huge.png")
            {
                await Send(response, "image/png", HugePngHeader(), stop).ConfigureAwait(false);
                return;
            }
            var file = Path.Combine(_folder, name);
            // Only the folder's own files, by plain name.
            if (name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && name != ".." && File.Exists(file))
            {
                await Send(response, name.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "image/jpeg", await File.ReadAllBytesAsync(file, stop).ConfigureAwait(false), stop).ConfigureAwait(false);
                return;
            }
        }
        response.StatusCode = 404;
    }

    private async Task AnswerFeed(HttpListenerResponse response, string baseUrl, CancellationToken stop)
    {
        switch (Mode)
        {
            case FeedMode.EndlessBody:
                response.SendChunked = true;
                var chunk = Encoding.UTF8.GetBytes(new string(' ', 64 * 1024));
                // Until the client gives up (or 1 GB, so that a careless client does not fill a disk).
                for (int i = 0; i < 16 * 1024; i++)
                    await response.OutputStream.WriteAsync(chunk, stop).ConfigureAwait(false);
                return;
            case FeedMode.HugeLength:
                response.ContentLength64 = 2L * 1024 * 1024 * 1024;
                await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("{\"banners\":["), stop).ConfigureAwait(false);
                response.Abort();
                return;
            case FeedMode.MalformedJson:
                var whole = Feed(baseUrl);
                await Send(response, "application/json", Encoding.UTF8.GetBytes(whole[..(whole.Length / 2)]), stop).ConfigureAwait(false);
                return;
            case FeedMode.WrongTypes:
                await Send(response, "application/json", Encoding.UTF8.GetBytes("{\"banners\":7,\"popups\":\"none\"}"), stop).ConfigureAwait(false);
                return;
            default:
                await Send(response, "application/json", Encoding.UTF8.GetBytes(HostileFeed(baseUrl)), stop).ConfigureAwait(false);
                return;
        }
    }

    /// <summary>The folder's feed with the mode's hostile entry (the feed itself in the other modes).</summary>
    private string HostileFeed(string baseUrl)
    {
        var feed = JsonNode.Parse(Feed(baseUrl))!.AsObject();
        var banners = feed["banners"]!.AsArray();
        switch (Mode)
        {
            case FeedMode.ManyEntries:
                for (int i = 0; i < 100_000; i++)
                    banners.Add(Entry($"{baseUrl}{PicturesPath}many{i}.png", ""));
                break;
            case FeedMode.TraversalName:
                banners.Add(Entry($"{baseUrl}{PicturesPath}..", ""));
                break;
            case FeedMode.AbsoluteName:
                banners.Add(Entry("/tmp/crosspromo-absolute.png", ""));
                break;
            case FeedMode.NotAPicture:
                banners.Add(Entry($"{baseUrl}{PicturesPath}notes.png", ""));
                break;
            case FeedMode.HugePicture:
                banners.Add(Entry($"{baseUrl}{PicturesPath}huge.png", ""));
                break;
            case FeedMode.PrivatePicture:
                banners.Add(Entry("http://192.168.1.1/pictures/router.png", ""));
                break;
            case FeedMode.JavascriptLink:
                banners[0]!["url"] = "javascript:alert(document.cookie)";
                break;
            case FeedMode.FileLink:
                banners[0]!["url"] = "file:///etc/passwd";
                break;
        }
        return feed.ToJsonString();
    }

    private static JsonObject Entry(string img, string url) => new() { ["img"] = img, ["url"] = url };

    private static async Task Send(HttpListenerResponse response, string type, byte[] body, CancellationToken stop)
    {
        response.ContentType = type;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body, stop).ConfigureAwait(false);
    }

    /// <summary>A PNG signature and an IHDR chunk claiming 100,000 x 100,000 pixels, and a little more.</summary>
    private static byte[] HugePngHeader()
    {
        var bytes = new byte[64];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 100_000);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 100_000);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // RGBA
        return bytes;
    }
}
