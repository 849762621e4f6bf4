using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The coin shop: analytics hears of each opening, and its video button shows only while a video can be shown.</summary>
public class CoinshopTests
{
    private static int Shows(GameSession s) => s.Host.Log.Entries.Count(e => e.Message.Contains(Analytics.Tag + " " + CoinshopHelper.ShownEvent));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_coin_shop_reports_it_and_offers_a_video_only_when_one_can_be_shown(bool videoReady)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        var panels = s.EnterMenuScene();
        // The menu scene loads with the shop hidden: nothing is reported before it opens.
        Assert.Equal(0, Shows(s));
        if (videoReady) AdNetworks.Ready(s.Host);

        SceneObject.Find("Player")!.SendMessage("MainBuyCoin");
        s.Host.RunFrame();
        Assert.Equal(1, Shows(s));
        var video = panels.Coinshop!.GetComponent<CoinshopHelper>()!.VideoButton!;
        Assert.Equal(videoReady, video.ActiveInHierarchy);

        s.Game.CoinNum = 12345;
        s.Host.RunFrame();
        Assert.Equal("12.345", SceneObject.Find("CoinNum")!.GetComponent<Label>()!.Text);
    }
}
