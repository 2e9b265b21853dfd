/*
 * Checks that only http and https addresses pass the filter, that a refused one returns false and
 * is logged, and that under a headless host the static opener records requests for the test to
 * read.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class UrlOpenerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Cases with a leading dash or slash have the form of command options or program paths. One
    /// contains a web address but does not begin with it.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-e")]
    [InlineData("--new-window=https://example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("ftp://example.com/game")]
    [InlineData("")]
    public void Anything_but_an_http_or_https_address_is_refused_and_logged(string url)
    {
        Assert.False(SystemUrlOpener.IsAllowed(url));
        Assert.False(new SystemUrlOpener().Open(url));
        // The count of one covers both calls above, so IsAllowed itself logs nothing.
        Assert.Equal(1, host.LogCapture.Count(LogLevel.Error, "only http and https addresses are opened"));
    }

    [Theory]
    [InlineData("https://crumble-crowd.example/rate")]
    [InlineData("http://example.com/a?b=c")]
    public void Web_addresses_are_allowed(string url) => Assert.True(SystemUrlOpener.IsAllowed(url));

    [Fact]
    public void A_headless_host_records_addresses_instead_of_opening_them()
    {
        Assert.True(UrlOpener.Open("https://example.com/x"));
        Assert.Equal(["https://example.com/x"], host.UrlOpener.Requests);
    }
}
