/*
 * Drives HttpWebRequests over real connections to a LocalServer and checks how each request ends.
 * The server's handler forwards to the _answer field, so a test first sets the answer, then calls
 * Get and waits in Finished. A successful request has a null Error and its body in Bytes; a failed
 * one has a text in Error. The client is built with a small time limit and byte cap, so that
 * timeouts and overlong bodies can be provoked quickly.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Threading;
using Fernway.Engine.Platform;
using Fernway.FeedServer;
using WebRequest = Fernway.Engine.Platform.WebRequest;

namespace Fernway.Engine.Tests.Platform;

/// <summary>The web requests against a real server on localhost: whatever it answers, a request ends, within its cap and its time limit.</summary>
public sealed class HttpWebRequestsTests : IDisposable
{
    /// <summary>
    /// Replaced by most tests before they send anything; the default returns at once without
    /// writing a body.
    /// </summary>
    private Func<HttpListenerContext, CancellationToken, Task> _answer = (_, _) => Task.CompletedTask;
    private readonly LocalServer _server;
    /// <summary>
    /// One second keeps the timeout tests short, and a cap of 1000 can be overstepped by a single
    /// byte.
    /// </summary>
    private readonly HttpWebRequests _web = new(TimeSpan.FromSeconds(1), maxBytes: 1000);

    /// <summary>
    /// The lambda reads the field on each request; passing the delegate itself would tie the server
    /// to the default answer.
    /// </summary>
    public HttpWebRequestsTests() => _server = new LocalServer((c, stop) => _answer(c, stop));

    public void Dispose()
    {
        _server.Dispose();
        _web.Dispose();
    }

    // Waits for the real request, bounded: every request must end by itself well within this.
    private static WebRequest Finished(WebRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            // Ten times the client's own limit, so a slow machine passes while a request that
            // hangs fails the test instead of blocking the run.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the request did not end");
            Thread.Yield();
        }
        return request;
    }

    private static async Task Body(HttpListenerContext context, int length, CancellationToken stop)
    {
        var body = Encoding.ASCII.GetBytes(new string('x', length));
        // Must be set before the first write, which sends the headers; this is the length the
        // client sees announced.
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body, stop);
    }

    [Theory]
    [InlineData(1000, null)]
    [InlineData(0, null)]
    [InlineData(1001, "announces 1001 bytes, more than the cap of 1000")]
    public void ABodyUpToTheCapArrivesAndALongerAnnouncedOneFails(int length, string? error)
    {
        _answer = (c, stop) => Body(c, length, stop);

        var request = Finished(_web.Get(_server.BaseUrl + "/a"));

        if (error == null)
        {
            Assert.Null(request.Error);
            // An empty body is a success with an empty array, not null.
            Assert.Equal(length, request.Bytes!.Length);
        }
        else
        {
            Assert.Contains(error, request.Error, StringComparison.Ordinal);
            Assert.Null(request.Bytes);
        }
    }

    [Fact]
    public void ACallerCapBelowTheOwnOneHolds()
    {
        _answer = (c, stop) => Body(c, 600, stop);

        // 600 bytes fit the client's cap of 1000, so only the caller's 500 can refuse them.
        var request = Finished(_web.Get(_server.BaseUrl + "/a", maxBytes: 500));

        Assert.Contains("more than the cap of 500", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnannouncedBodyIsGivenUpAtTheCap()
    {
        _answer = async (c, stop) =>
        {
            // A chunked answer has no Content-Length, so the client must count the bytes as they
            // arrive.
            c.Response.SendChunked = true;
            var chunk = new byte[256];
            // Up to 25.6 million bytes are on offer, but the cap is passed in the fourth chunk, at
            // 1024 bytes.
            for (int i = 0; i < 100_000; i++)
                await c.Response.OutputStream.WriteAsync(chunk, stop);
        };

        var request = Finished(_web.Get(_server.BaseUrl + "/endless"));

        Assert.Contains("longer than the cap of 1000 bytes", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAnswerThatNeverComesTimesOut()
    {
        // The handler waits until its token is cancelled, so it sends no answer of its own accord.
        _answer = (_, stop) => Task.Delay(System.Threading.Timeout.InfiniteTimeSpan, stop);

        var request = Finished(_web.Get(_server.BaseUrl + "/slow"));

        Assert.Contains("timed out", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ABodyThatStopsHalfwayTimesOut()
    {
        _answer = async (c, stop) =>
        {
            c.Response.ContentLength64 = 100;
            await c.Response.OutputStream.WriteAsync(new byte[10], stop);
            // The flush pushes out the headers and 10 of the 100 announced bytes, so the time
            // limit has to cover reading the body, not just waiting for the headers.
            await c.Response.OutputStream.FlushAsync(stop);
            await Task.Delay(System.Threading.Timeout.InfiniteTimeSpan, stop);
        };

        var request = Finished(_web.Get(_server.BaseUrl + "/dribble"));

        Assert.Contains("timed out", request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/feed.json")]
    [InlineData("")]
    public void OnlyHttpAndHttpsAreRequested(string url)
    {
        var request = _web.Get(url);

        // Finished is not used: the refusal must be in place as soon as Get returns.
        Assert.True(request.IsDone);
        Assert.Contains("not an http or https address", request.Error, StringComparison.Ordinal);
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public void AnErrorStatusFails()
    {
        _answer = (c, _) =>
        {
            c.Response.StatusCode = 404;
            return Task.CompletedTask;
        };

        var request = Finished(_web.Get(_server.BaseUrl + "/missing"));

        Assert.Contains("HTTP 404", request.Error, StringComparison.Ordinal);
    }

    // Answers /r/N with a redirect to /r/N-1 and /r/0 with a small body.
    private Task Chain(HttpListenerContext context, CancellationToken stop)
    {
        // The segments of "/r/3" are "/", "r/" and "3", so the last one is the number of redirects
        // left.
        int left = int.Parse(context.Request.Url!.Segments[^1]);
        if (left == 0)
            return Body(context, 10, stop);
        context.Response.StatusCode = 302;
        // The location is relative, so the client has to resolve it against the current address.
        context.Response.RedirectLocation = "/r/" + (left - 1);
        return Task.CompletedTask;
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(HttpWebRequests.MaxRedirects, null)]
    [InlineData(HttpWebRequests.MaxRedirects + 1, "more than 5 redirects")]
    public void RedirectsAreFollowedUpToTheLimit(int redirects, string? error)
    {
        _answer = Chain;

        var request = Finished(_web.Get(_server.BaseUrl + "/r/" + redirects));

        if (error == null)
        {
            Assert.Null(request.Error);
            Assert.Equal(10, request.Bytes!.Length);
            // Each redirect costs one request and the final body one more: 1 redirect makes 2
            // requests.
            Assert.Equal(redirects + 1, _server.Requests);
        }
        else
        {
            Assert.Contains(error, request.Error, StringComparison.Ordinal);
            Assert.Null(request.Bytes);
            // With a limit of 5 the chain starts at /r/6: the requests for 6 down to 1 are sent,
            // and the sixth redirect is not followed.
            Assert.Equal(HttpWebRequests.MaxRedirects + 1, _server.Requests);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/feed.json")]
    public void ARedirectAwayFromHttpIsNotFollowed(string location)
    {
        _answer = (c, _) =>
        {
            c.Response.StatusCode = 301;
            c.Response.RedirectLocation = location;
            return Task.CompletedTask;
        };

        var request = Finished(_web.Get(_server.BaseUrl + "/moved"));

        Assert.Contains("not an http or https address", request.Error, StringComparison.Ordinal);
        // Just the first request arrives; the scheme check applies to redirect targets as well as
        // to the address passed to Get.
        Assert.Equal(1, _server.Requests);
    }
}
