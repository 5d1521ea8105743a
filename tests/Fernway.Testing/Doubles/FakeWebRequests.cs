using System.Text;

using Fernway.Engine.Platform;

namespace Fernway.Testing;

/// <summary>
/// Canned answers by address for tests. An address without an answer fails; <see cref="Pending"/>
/// answers stay open until the test completes them.
/// </summary>
public sealed class FakeWebRequests : IWebRequests
{
    private readonly Dictionary<string, byte[]> _answers = new(StringComparer.Ordinal);
    private readonly List<WebRequest> _requests = new();

    public IReadOnlyList<WebRequest> Requests => _requests;

    /// <summary>When true, requests are left open (complete them with <see cref="WebRequest.Complete"/>).</summary>
    public bool Pending { get; set; }

    public void Answer(string url, string text) => _answers[url] = Encoding.UTF8.GetBytes(text);

    public void Answer(string url, byte[] bytes) => _answers[url] = bytes;

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        _requests.Add(request);
        if (Pending)
            return request;
        if (_answers.TryGetValue(url, out var bytes))
            request.Complete(bytes);
        else
            request.Fail($"no answer for {url}");
        return request;
    }
}
