/*
 * Checks that OpenUrl hands http, https and mailto addresses to the platform and refuses the
 * others, returning false and logging one error.
 */
using Engine.Runtime;

namespace Engine.Tests.Runtime;

public sealed class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void OpenUrl_HandsOnOnlyWebAndMailAddresses(string address, bool opened)
    {
        var platform = Platform.Headless();
        var player = new Player(platform);
        Assert.Equal(opened, player.Application.OpenUrl(address));
        // The headless platform's opener only records addresses, so the count shows whether one
        // got through without starting a browser.
        Assert.Equal(opened ? 1 : 0, ((RecordingUrlOpener)platform.Urls).Opened.Count);
        Assert.Equal(opened ? 0 : 1, player.Log.ErrorCount);
    }
}
