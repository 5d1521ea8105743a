namespace Fernway.Engine.Tests.Platform;

public class UrlCheckTests
{
    [Theory]
    [InlineData("https://example.com/game?id=1")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM")]
    [InlineData("  https://example.com/padded  ")]
    [InlineData("mailto:studio@example.com")]
    public void Absolute_http_https_and_mailto_links_may_be_opened(string url)
    {
        Assert.True(UrlCheck.IsOpenable(url, out var uri));
        Assert.NotNull(uri);
        var opener = new RecordingUrlOpener();
        Assert.True(opener.Open(url));
        Assert.Equal([url], opener.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("steam://run/1")]
    [InlineData("www.example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Other_schemes_and_relative_or_empty_addresses_are_refused(string? url)
    {
        Assert.False(UrlCheck.IsOpenable(url, out var uri));
        Assert.Null(uri);
        var opener = new RecordingUrlOpener();
        Assert.False(opener.Open(url!));
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void The_system_opener_refuses_a_bad_address_with_a_warning_and_starts_nothing()
    {
        var log = new RecordingLog();

        Assert.False(new SystemUrlOpener(log).Open("file:///etc/passwd"));

        Assert.True(log.Contains("refused to open \"file:///etc/passwd\"", LogLevel.Warning));
    }
}
