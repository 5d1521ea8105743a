namespace Fernway.Engine.Platform;

/// <summary>Web requests for text and bytes; the answer arrives while frames go on.</summary>
public interface IWebRequests
{
    WebRequest Get(string url);
}
