namespace Fernway.Engine.Platform;

/// <summary>Web requests of a run that must not reach the network (content validation): each fails at once.</summary>
public sealed class OfflineWebRequests : IWebRequests
{
    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        request.Fail($"offline: {url} was not requested");
        return request;
    }
}
