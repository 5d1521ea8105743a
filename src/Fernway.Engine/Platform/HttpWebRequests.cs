namespace Fernway.Engine.Platform;

/// <summary>Web requests over HTTP(S), answered on a worker and picked up by the frame loop.</summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    private readonly HttpClient _client;

    public HttpWebRequests(TimeSpan? timeout = null, long maxBytes = 16 * 1024 * 1024)
    {
        _client = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(20), MaxResponseContentBufferSize = maxBytes };
    }

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail($"not an http or https address: {url}");
            return request;
        }
        _ = Fetch(uri, request);
        return request;
    }

    private async Task Fetch(Uri uri, WebRequest request)
    {
        try
        {
            using var response = await _client.GetAsync(uri).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"HTTP {(int)response.StatusCode} from {uri}");
                return;
            }
            request.Complete(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            request.Fail(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
