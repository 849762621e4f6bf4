/*
 * Checks which addresses reach the browser and what happens when the link settings are bad. The
 * headless engine's RecordingWebBrowser keeps a list of opened pages, so the tests press menu
 * buttons or call Policy and LinkSettings, then compare that list and the session log.
 * LinkSettings.Parse turns the settings text into a record, and a refused or missing address ends
 * in a log line, not an exception. The web site link also pays coins, tracked per run.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The addresses the game opens in the browser: the build's link settings, the policy's link and the main menu's links.</summary>
public class PolicyLinkTests
{
    [Fact]
    public void The_main_menu_links_open_the_builds_store_social_and_web_site_addresses()
    {
        using var m = new MenuScreens();
        m.Press("MoreGames", 1);
        m.Press("FaceBookButton", 1);
        m.Press("OpenGamesPage", 1);
        Assert.Equal(new[] { "https://glenhaul.example/games", "https://glenhaul.example/community", "https://glenhaul.example/" }, m.PagesOpened);
    }

    [Fact]
    public void The_web_site_pays_500_coins_on_the_first_visit_of_a_run_only()
    {
        using var folder = new TempFolder();
        using (var m = new MenuScreens(folder))
        {
            int before = m.Game.CoinNum;
            m.Press("OpenGamesPage", 1);
            Assert.Equal(before + GuiMain.WebsiteVisitBonus, m.Game.CoinNum);
            m.Press("OpenGamesPage", 1);
            // The second visit still opens the page, hence two entries in PagesOpened, but the
            // balance stays at the first visit's 500.
            Assert.Equal(before + 500, m.Game.CoinNum);
            Assert.Equal(2, m.PagesOpened.Count);
            m.Press("Button_OnCredits");
        }
        // A new run pays again, once.
        using var again = new MenuScreens(folder);
        // Taken from the new session, so the check measures this run's payment only, whatever
        // balance was carried over.
        int saved = again.Game.CoinNum;
        again.Press("OpenGamesPage", 1);
        again.Press("OpenGamesPage", 1);
        Assert.Equal(saved + 500, again.Game.CoinNum);
    }

    [Fact]
    public void The_policy_link_shows_and_opens_the_policy_address_and_refuses_one_that_is_not_a_web_page()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(StartScreen.PolicyScene);
        s.Host.RunFrame();
        var browser = (RecordingWebBrowser)s.Host.Engine.WebBrowser;
        var policy = SceneObject.FindOfType<Policy>()!;
        Assert.Equal(policy.url, policy.linkText!.Text);
        SceneObject.Find("PolicyGUI/Panel/LinkButton")!.GetComponent<ImageButton>()!.SimulateClick();
        Assert.Equal(new[] { "https://glenhaul.example/privacy" }, browser.Opened.Select(u => u.AbsoluteUri));

        // Replaced after the valid link was opened: the list must keep exactly that one entry,
        // which shows that the scheme is checked at opening time.
        policy.url = "file:///etc/passwd";
        policy.OpenURL();
        Assert.Single(browser.Opened);
        Assert.True(s.Logged(LogLevel.Error, "Not a web address, not opened: 'file:///etc/passwd'"));
    }

    /// <summary>
    /// The cases are no text at all, an object cut off in the middle, and valid JSON whose root is
    /// an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null, "are missing")]
    [InlineData("{ \"policy\": ", "cannot be read")]
    [InlineData("[]", "cannot be read")]
    public void A_missing_or_broken_link_file_is_logged_by_name_and_every_link_does_nothing(string? text, string problem)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // Needs the live session above, since the problem is reported through its log while the
        // caller just gets LinkSettings.None.
        Assert.Equal(LinkSettings.None, LinkSettings.Parse(text));
        Assert.True(s.Logged(LogLevel.Error, $"content/{LinkSettings.Path}.json {problem}"), s.LogText);
        Assert.False(LinkSettings.Open(LinkSettings.None.Website));
        Assert.Empty(((RecordingWebBrowser)s.Host.Engine.WebBrowser).Opened);
    }

    [Fact]
    public void A_link_the_file_leaves_out_is_logged_and_the_others_still_open()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // One missing name must not discard the rest: three addresses are kept, and the log names
        // the absent one.
        var links = LinkSettings.Parse("""{ "policy": "https://a.example/p", "store": "https://a.example/s", "social": "https://a.example/c" }""");
        Assert.Equal(new LinkSettings("https://a.example/p", "https://a.example/s", "https://a.example/c", ""), links);
        Assert.True(s.Logged(LogLevel.Error, "have no text \"website\""));
    }
}
