using System.Threading;
using System.Net;
using System.Net.Sockets;

namespace Fernway.FeedServer;

/// <summary>
/// A small HTTP server on this machine's loopback address: every request goes to the answer given at
/// start, on a worker, while the server keeps listening. Disposing it stops listening and releases
/// answers that are holding a request open.
/// </summary>
public sealed class LocalServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, CancellationToken, Task> _answer;
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    /// <summary>Listens on <paramref name="port"/>, or on a free port when it is 0.</summary>
    public LocalServer(Func<HttpListenerContext, CancellationToken, Task> answer, int port = 0)
    {
        _answer = answer;
        Port = port == 0 ? FreePort() : port;
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Listen();
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT" (no slash at the end).</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>How many requests arrived so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Called with each request's path and answer status once answered (for the tool's console).</summary>
    public Action<string, int>? Answered { get; set; }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task Listen()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            _ = Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "";
        try
        {
            await _answer(context, _stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // The client gave up (a cap or a time limit) or the server is stopping: nothing to answer.
            context.Response.Abort();
        }
        Answered?.Invoke(path, context.Response.StatusCode);
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
            return;
        _stop.Cancel();
        _listener.Close();
    }
}
