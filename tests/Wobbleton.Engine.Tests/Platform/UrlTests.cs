/*
 * Checks which addresses Url.Open accepts, using the list of opened addresses and the log as
 * evidence. Web addresses pass in normalised form, while market addresses are exchanged for the
 * configured store page, which must itself be a web address.
 */
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

public class UrlTests : PlatformFixture
{
    [Theory]
    [InlineData("https://wobbleton.example/news", "https://wobbleton.example/news")]
    [InlineData("http://wobbleton.example/", "http://wobbleton.example/")]
    [InlineData("HTTPS://Wobbleton.Example/a b", "https://wobbleton.example/a%20b")]
    [InlineData("market://details?id=com.wobbleton.game", null)] // this build names no store page
    [InlineData("store://wobbleton", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:someone@wobbleton.example", null)]
    [InlineData("ftp://wobbleton.example/", null)]
    [InlineData("not a url", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_web_and_store_addresses_are_opened(string url, string opened)
    {
        bool accepted = Url.Open(url);

        Assert.Equal(opened != null, accepted);
        Assert.Equal(opened == null ? [] : [opened], Url.Opened);
        if (opened == null) Assert.Contains(Log.Lines, line => line.StartsWith("Refused to open"));
    }

    [Fact]
    public void Store_addresses_follow_the_configured_page_and_a_bad_one_is_refused()
    {
        Assert.Equal("", AppInfo.StoreUrl);
        Assert.False(Url.HasStorePage);
        Url.StorePageAddress = "https://shop.wobbleton.example/game";
        Assert.True(Url.Open("market://details?id=" + AppInfo.Identifier));

        // The configured page passes through the same scheme check, so a file address is refused
        // and the list below keeps its single entry.
        Url.StorePageAddress = "file:///tmp/page.html";
        Assert.False(Url.Open("market://details?id=" + AppInfo.Identifier));

        Assert.Equal(["https://shop.wobbleton.example/game"], Url.Opened);
    }
}
