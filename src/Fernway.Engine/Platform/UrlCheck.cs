namespace Fernway.Engine;

/// <summary>Which links may be handed to the platform: absolute http, https and mailto addresses only.</summary>
public static class UrlCheck
{
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeMailto)
            return false;
        uri = parsed;
        return true;
    }
}
