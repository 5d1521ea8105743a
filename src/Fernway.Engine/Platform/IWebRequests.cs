namespace Fernway.Engine.Platform;

/// <summary>Web requests for text and bytes; the answer arrives while frames go on.</summary>
/// <remarks>
/// Whatever answers may be hostile: a head's implementation ends every request within its time limit
/// and refuses a body longer than the cap, so a request is always done, one way or the other.
/// </remarks>
public interface IWebRequests
{
    WebRequest Get(string url);

    /// <summary>
    /// A request whose body may hold at most <paramref name="maxBytes"/> bytes: a longer one (announced
    /// or sent) fails the request. Implementations without caps of their own answer as <see cref="Get(string)"/>;
    /// callers that need the cap check <see cref="WebRequest.Bytes"/> as well.
    /// </summary>
    WebRequest Get(string url, long maxBytes) => Get(url);
}
