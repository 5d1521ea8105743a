using Fernway.Engine.Platform;

namespace Fernway.Engine.Tests.Platform;

public class UrlCheckTests
{
    [Theory]
    [InlineData("https://example.com/game?id=1")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM")]
    [InlineData("https://example.com:8443/path#part")]
    [InlineData("https://93.184.216.34/")]
    [InlineData("https://172.32.0.1/")]
    [InlineData("https://100.128.0.1/")]
    [InlineData("https://[2606:2800:220:1:248:1893:25c8:1946]/")]
    [InlineData("https://[::ffff:93.184.216.34]/")]
    [InlineData("https://localhost.example.com/")]
    [InlineData("https://example.com/search?q=a%20b&mail=a@b.c")]
    public void AbsoluteHttpAndHttpsLinksToPublicHostsMayBeOpened(string url)
    {
        Assert.True(UrlCheck.IsOpenable(url, out var uri, out var reason), reason);
        Assert.NotNull(uri);
        var opener = new RecordingUrlOpener();
        Assert.True(opener.Open(url));
        Assert.Equal([url], opener.Opened);
    }

    // Each refused address with a word of the reason it must give.
    [Theory]
    [InlineData("file:///etc/passwd", "http or https")]
    [InlineData("/etc/passwd", "http or https")]
    [InlineData("C:\\Windows\\System32\\calc.exe", "http or https")]
    [InlineData("javascript:alert(1)", "http or https")]
    [InlineData("ftp://example.com/file", "http or https")]
    [InlineData("data:text/html,<b>x</b>", "http or https")]
    [InlineData("steam://run/1", "http or https")]
    [InlineData("www.example.com", "http or https")]
    [InlineData("mailto:studio@example.com?attach=/home/me/.ssh/id_rsa", "http or https")]
    [InlineData("mailto:studio@example.com", "http or https")]
    [InlineData("http:example.com", "http or https")]
    [InlineData("https:/example.com", "http or https")]
    [InlineData("", "empty")]
    [InlineData(null, "empty")]
    [InlineData("   ", "whitespace")]
    [InlineData("  https://example.com/padded  ", "whitespace")]
    [InlineData("https://example.com/a b", "whitespace")]
    [InlineData("https://example.com/\tx", "whitespace")]
    [InlineData("https://example.com/\nx", "whitespace")]
    [InlineData("https://exa\u0000mple.com/", "control")]
    [InlineData("https://example.com/\u200Bx", "control")]
    [InlineData("https://\u202Emoc.elpmaxe/", "control")]
    [InlineData("https://user:secret@example.com/", "user or password")]
    [InlineData("https://user@example.com/", "user or password")]
    [InlineData("https://@example.com/", "user or password")]
    [InlineData("https://example.com\\@evil.com/", "user or password")]
    [InlineData("http://localhost/", "this machine")]
    [InlineData("http://LOCALHOST:8080/admin", "this machine")]
    [InlineData("http://localhost./", "this machine")]
    [InlineData("http://api.localhost/", "this machine")]
    [InlineData("http://0.0.0.0/", "private network")]
    [InlineData("http://0.1.2.3/", "private network")]
    [InlineData("http://127.0.0.1/", "private network")]
    [InlineData("http://127.255.255.254:9000/", "private network")]
    [InlineData("http://2130706433/", "private network")]
    [InlineData("http://0x7f000001/", "private network")]
    [InlineData("http://10.0.0.1/", "private network")]
    [InlineData("http://172.16.0.1/", "private network")]
    [InlineData("http://172.31.255.255/", "private network")]
    [InlineData("http://192.168.1.1/", "private network")]
    [InlineData("http://169.254.169.254/latest/meta-data", "private network")]
    [InlineData("http://100.64.0.1/", "private network")]
    [InlineData("http://100.127.255.255/", "private network")]
    [InlineData("http://[::1]/", "private network")]
    [InlineData("http://[::]/", "private network")]
    [InlineData("http://[fc00::1]/", "private network")]
    [InlineData("http://[fd12:3456::1]/", "private network")]
    [InlineData("http://[fe80::1]/", "private network")]
    [InlineData("http://[febf::1]/", "private network")]
    [InlineData("http://[::ffff:127.0.0.1]/", "private network")]
    [InlineData("http://[::ffff:7f00:1]/", "private network")]
    [InlineData("http://[::ffff:192.168.0.1]/", "private network")]
    [InlineData("http://[::10.0.0.1]/", "private network")]
    [InlineData("https:///nohost", "http or https")]
    public void OtherAddressesAreRefusedWithTheReason(string? url, string reason)
    {
        Assert.False(UrlCheck.IsOpenable(url, out var uri, out var why));
        Assert.Null(uri);
        Assert.Contains(reason, why);
        var opener = new RecordingUrlOpener();
        Assert.False(opener.Open(url!));
        Assert.Empty(opener.Opened);
        Assert.Equal(why, Assert.Single(opener.Refused).Reason);
    }

    [Theory]
    [InlineData(2000, true)]
    [InlineData(2001, false)]
    public void AddressesUpToTwoThousandCharactersAreAccepted(int length, bool openable)
    {
        const string start = "https://example.com/";
        var url = start + new string('a', length - start.Length);

        Assert.Equal(openable, UrlCheck.IsOpenable(url, out _, out var reason));
        Assert.Equal(openable ? "" : "the address is longer than 2000 characters", reason);
    }

    [Fact]
    public void TheSystemOpenerRefusesABadAddressWithAWarningNamingTheReasonAndStartsNothing()
    {
        var log = new RecordingLog();

        Assert.False(new SystemUrlOpener(log).Open("file:///etc/passwd"));
        Assert.False(new SystemUrlOpener(log).Open("http://127.0.0.1/\nfake line"));

        Assert.True(log.Contains("refused to open \"file:///etc/passwd\": not an absolute http or https address", LogLevel.Warning));
        // A control character is written escaped, so that the refusal stays one log line.
        Assert.True(log.Contains("refused to open \"http://127.0.0.1/\\u000Afake line\": the address holds whitespace", LogLevel.Warning));
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }
}
