using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Fernway.Engine.Platform;

/// <summary>
/// Which links may be handed to the platform: absolute http and https addresses of public hosts.
/// </summary>
/// <remarks>
/// Refused, each with a reason: other schemes (mailto included, which can carry attachments),
/// addresses longer than <see cref="MaxLength"/>, whitespace or control characters anywhere (never
/// trimmed), a user or password in the address, and hosts on this machine or a private network:
/// "localhost" and names under it, and loopback, unspecified, private, carrier-grade NAT and
/// link-local IPv4 and IPv6 literals, IPv4 written inside IPv6 included. Host names are not looked
/// up: the check is on the address as written.
/// </remarks>
public static class UrlCheck
{
    /// <summary>The longest address accepted, in characters.</summary>
    public const int MaxLength = 2000;

    public static bool IsOpenable(string? url, out Uri? uri) => IsOpenable(url, out uri, out _);

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsOpenable(string? url, out Uri? uri, out string reason)
    {
        uri = null;
        reason = Refusal(url, out var parsed) ?? "";
        if (reason.Length > 0)
            return false;
        uri = parsed;
        return true;
    }

    /// <summary>The log line of a refusal: the address, quoted, and the reason.</summary>
    public static string RefusalMessage(string? url, string reason) => $"refused to open {Quote(url)}: {reason}";

    /// <summary>An address as it may be written in a log line: control characters escaped, cut short when long.</summary>
    public static string Quote(string? url)
    {
        if (url == null)
            return "(none)";
        var shown = url.Length > 120 ? url[..120] + "…" : url;
        var sb = new System.Text.StringBuilder(shown.Length + 2);
        sb.Append('"');
        foreach (var c in shown)
        {
            if (char.IsControl(c) || (char.IsWhiteSpace(c) && c != ' ') || IsInvisible(c))
                sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                sb.Append(c);
        }
        return sb.Append('"').ToString();
    }

    private static string? Refusal(string? url, out Uri? parsed)
    {
        parsed = null;
        if (string.IsNullOrEmpty(url))
            return "the address is empty";
        if (url.Length > MaxLength)
            return $"the address is longer than {MaxLength} characters";
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || IsInvisible(c))
                return "the address holds whitespace or control characters";
        }
        int colon = url.IndexOf(':');
        var scheme = colon > 0 ? url[..colon] : "";
        if (!scheme.Equals("http", StringComparison.OrdinalIgnoreCase) && !scheme.Equals("https", StringComparison.OrdinalIgnoreCase))
            return "not an absolute http or https address";
        if (!url.AsSpan(colon).StartsWith("://"))
            return "not an absolute http or https address";
        // The authority as written, before any parser normalises it: a user or password is refused
        // even when empty ("https://@host"), and a backslash does not end it here as it may in a browser.
        var rest = url.AsSpan(colon + 3);
        int end = rest.IndexOfAny("/?#");
        var authority = end < 0 ? rest : rest[..end];
        if (authority.Contains('@'))
            return "the address names a user or password";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "not an absolute http or https address";
        if (uri.UserInfo.Length > 0)
            return "the address names a user or password";
        var hostProblem = HostRefusal(uri);
        if (hostProblem != null)
            return hostProblem;
        parsed = uri;
        return null;
    }

    /// <summary>
    /// True when <paramref name="uri"/>'s host is this machine or on a private network (the hosts
    /// <see cref="IsOpenable(string?, out Uri?, out string)"/> refuses), or has no usable host.
    /// </summary>
    public static bool IsPrivateHost(Uri uri) => HostRefusal(uri) != null;

    private static string? HostRefusal(Uri uri)
    {
        var host = uri.IdnHost;
        if (host.Length == 0)
            return "the address has no host";
        switch (uri.HostNameType)
        {
            case UriHostNameType.IPv4:
            case UriHostNameType.IPv6:
                var literal = host.StartsWith('[') ? host[1..^1] : host;
                int percent = literal.IndexOf('%');
                if (percent >= 0)
                    literal = literal[..percent];
                if (!IPAddress.TryParse(literal, out var address))
                    return "the address has a malformed host";
                return IsLocal(address) ? $"the host {host} is on this machine or a private network" : null;
            default:
                var name = host.TrimEnd('.');
                if (name.Equals("localhost", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
                    return $"the host {host} is this machine";
                return null;
        }
    }

    /// <summary>Loopback, unspecified, private, shared (carrier-grade NAT) or link-local.</summary>
    internal static bool IsLocal(IPAddress address)
    {
        var b = address.GetAddressBytes();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return IsLocalV4(b);
        // ::/96 (::, ::1 and the old IPv4-compatible form) and ::ffff:0:0/96 (IPv4-mapped) carry an
        // IPv4 address in their last four bytes: :: and ::1 fall in 0.0.0.0/8.
        bool zeroPrefix = true;
        for (int i = 0; i < 10; i++)
            zeroPrefix &= b[i] == 0;
        if (zeroPrefix && ((b[10] == 0 && b[11] == 0) || (b[10] == 0xFF && b[11] == 0xFF)))
            return IsLocalV4(b.AsSpan(12));
        return (b[0] & 0xFE) == 0xFC // fc00::/7 unique local
            || (b[0] == 0xFE && (b[1] & 0xC0) == 0x80); // fe80::/10 link-local
    }

    private static bool IsLocalV4(ReadOnlySpan<byte> v4) =>
        v4[0] == 0 // 0.0.0.0/8
            || v4[0] == 127 // loopback
            || v4[0] == 10
            || (v4[0] == 172 && (v4[1] & 0xF0) == 16) // 172.16/12
            || (v4[0] == 192 && v4[1] == 168)
            || (v4[0] == 169 && v4[1] == 254) // link-local
            || (v4[0] == 100 && (v4[1] & 0xC0) == 64); // 100.64/10 shared

    // Invisible formatting characters (zero-width spaces, direction overrides) that can disguise an address.
    private static bool IsInvisible(char c) => char.GetUnicodeCategory(c) == UnicodeCategory.Format;
}
