using System.Threading;

namespace Fernway.Engine.Platform;

/// <summary>Web requests over HTTP(S), answered on a worker and picked up by the frame loop.</summary>
/// <remarks>
/// Built for servers that may be slow, broken or hostile: each request ends within
/// <see cref="Timeout"/> counted from its start to its last byte (headers and a dribbled body alike),
/// a body longer than its cap fails the request, whether its length is announced or not (it is read in
/// pieces and given up at the cap, never buffered whole first), redirects are few, stay on http and
/// https and never lead from a public host to this machine or a private network, and every failure
/// of the transfer comes back as the request's <see cref="WebRequest.Error"/>, never as an exception.
/// </remarks>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    /// <summary>The cap on a body when the caller gives none.</summary>
    public const long DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>The most redirects one request follows.</summary>
    public const int MaxRedirects = 5;

    private readonly HttpClient _client;
    private readonly long _maxBytes;

    public HttpWebRequests(TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        Timeout = timeout ?? TimeSpan.FromSeconds(20);
        _maxBytes = maxBytes;
        // Redirects are followed here, one by one, so that each target is checked before it is asked.
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = Timeout };
        // The client's own limit is off: the timer of each request below covers the body too.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The longest a request may take, from its start to its last byte.</summary>
    public TimeSpan Timeout { get; }

    public WebRequest Get(string url) => Get(url, _maxBytes);

    public WebRequest Get(string url, long maxBytes)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail($"not an http or https address: {UrlCheck.Quote(url)}");
            return request;
        }
        _ = Fetch(uri, request, Math.Min(maxBytes, _maxBytes));
        return request;
    }

    private async Task Fetch(Uri uri, WebRequest request, long maxBytes)
    {
        using var timer = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await GetFollowingRedirects(uri, request, timer.Token).ConfigureAwait(false);
            if (response == null)
                return;
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"HTTP {(int)response.StatusCode} from {uri}");
                return;
            }
            var announced = response.Content.Headers.ContentLength;
            if (announced > maxBytes)
            {
                request.Fail($"the answer from {uri} announces {announced} bytes, more than the cap of {maxBytes}");
                return;
            }
            var stream = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var body = await ReadCapped(stream, maxBytes, timer.Token).ConfigureAwait(false);
                if (body == null)
                    request.Fail($"the answer from {uri} is longer than the cap of {maxBytes} bytes");
                else
                    request.Complete(body);
            }
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            request.Fail($"no whole answer from {uri} within {Timeout.TotalSeconds:0.###} s (timed out)");
        }
        catch (Exception e)
        {
            // A worker's failure must reach the request: one left open would wait forever.
            request.Fail($"{e.GetType().Name} from {uri}: {e.Message}");
        }
    }

    /// <summary>
    /// The answer after at most <see cref="MaxRedirects"/> redirects, or null when the request failed
    /// (too many, a target that is not http or https, or one on this machine or a private network
    /// reached from a public host).
    /// </summary>
    private async Task<HttpResponseMessage?> GetFollowingRedirects(Uri uri, WebRequest request, CancellationToken token)
    {
        var current = uri;
        for (int redirects = 0; ; redirects++)
        {
            var response = await _client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode) || response.Headers.Location is not { } location)
                return response;
            response.Dispose();
            var next = location.IsAbsoluteUri ? location : new Uri(current, location);
            string? problem = null;
            if (redirects >= MaxRedirects)
                problem = $"more than {MaxRedirects} redirects from {uri}";
            else if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                problem = $"{current} redirects to {UrlCheck.Quote(next.OriginalString)}, not an http or https address";
            else if (UrlCheck.IsPrivateHost(next) && !UrlCheck.IsPrivateHost(current))
                problem = $"{current} redirects to {next.IdnHost}, on this machine or a private network";
            if (problem != null)
            {
                request.Fail(problem);
                return null;
            }
            current = next;
        }
    }

    private static bool IsRedirect(System.Net.HttpStatusCode status) =>
        status is System.Net.HttpStatusCode.MovedPermanently or System.Net.HttpStatusCode.Found or System.Net.HttpStatusCode.SeeOther
            or System.Net.HttpStatusCode.TemporaryRedirect or System.Net.HttpStatusCode.PermanentRedirect;

    /// <summary>The body, or null once it passes <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCapped(Stream stream, long maxBytes, CancellationToken token)
    {
        using var body = new MemoryStream();
        var buffer = new byte[64 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
                return body.ToArray();
            if (body.Length + read > maxBytes)
                return null;
            body.Write(buffer, 0, read);
        }
    }

    public void Dispose() => _client.Dispose();
}
