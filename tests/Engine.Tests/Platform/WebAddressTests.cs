/*
 * Checks which addresses PlatformServices.OpenWebAddress passes on to the browser. Each case goes
 * through a recording browser and a headless host, and must end in exactly one of two ways: the
 * address opened with an empty log, or nothing opened and one error.
 */
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Platform;

public class WebAddressTests
{
    [Theory]
    [InlineData("http://example.com", true)]
    [InlineData("https://example.com/games/page?id=7&x=%20#top", true)]
    [InlineData("HTTPS://Example.com/Path", true)]
    [InlineData("hTtP://example.com", true)]
    [InlineData("https://例え.jp/", true)]
    [InlineData("http://[::1]:8080/", true)]
    [InlineData("/relative/page.html", false)]
    [InlineData("page.html", false)]
    [InlineData("example.com", false)]
    [InlineData("//example.com/page", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("FILE:///home", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript://example.com/%0Aalert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("data:text/html,<b>hi</b>", false)]
    [InlineData("intent://scan/#Intent;scheme=x;end", false)]
    [InlineData("http://", false)]
    [InlineData("https:", false)]
    [InlineData("http:example.com", false)]
    [InlineData("", false)]
    [InlineData(" ", false)]
    [InlineData(null, false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com ", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--flag", false)]
    [InlineData("https://example.com/\t", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string? address, bool opened)
    {
        var platform = PlatformServices.ForTests();
        var browser = (RecordingBrowser)platform.Browser;
        using var host = new HeadlessHost(new RuntimeOptions { Platform = platform });

        platform.OpenWebAddress(address);

        if (opened)
        {
            Assert.Equal(new[] { address! }, browser.Opened);
            Assert.Empty(host.LogLines.Lines);
        }
        else
        {
            Assert.Empty(browser.Opened);
            string error = Assert.Single(host.LogLines.Texts(LogLevel.Error));
            // Null formats as nothing, so the null and empty cases both look for a bare pair of
            // quotes.
            Assert.Contains($"'{address}'", error);
        }
    }
}
