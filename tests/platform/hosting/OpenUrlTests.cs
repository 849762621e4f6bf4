/*
 * Checks that Application.OpenURL hands absolute http and https addresses to the engine's browser
 * and refuses the other inputs tried here with a logged error. A RecordingWebBrowser stands in for
 * a real one, so its Opened list shows what got through.
 */
namespace Glenhaul.Platform.Tests.Hosting;

public class OpenUrlTests
{
    [Theory]
    [InlineData("https://example.org/farm", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org/farm", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_browser(string address, bool opened)
    {
        // The browser writes to a log of its own, so the error looked for in host.Log cannot have
        // come from it.
        var browser = new RecordingWebBrowser(new EngineLog());
        using var host = new HeadlessHost(TestHosts.Options() with { WebBrowser = browser }).Start();
        Assert.Equal(opened, Application.OpenURL(address));
        Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
        Assert.Equal(!opened, host.Log.Contains(LogLevel.Error, "Not a web address"));
    }

    [Fact]
    public void The_headless_host_opens_no_page_but_remembers_it()
    {
        using var host = new HeadlessHost(TestHosts.Options()).Start();
        Application.OpenURL("https://example.org/");
        var browser = Assert.IsType<RecordingWebBrowser>(host.Engine.WebBrowser);
        Assert.Equal("https://example.org/", Assert.Single(browser.Opened).AbsoluteUri);
    }
}
