/*
 * Fills the board with known bests, enters the menu, clicks a button and compares the window's
 * text with them. The reports are made before the menu scene is entered and the window is opened.
 * Both buttons must lead to the same window with the same content.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The main menu's board window: opened by its buttons, listing the board, closed by CLOSE or the back key.</summary>
public class LeaderboardWindowTests
{
    [Theory]
    [InlineData("LeaderboardButton")]
    [InlineData("AchievementsButton")]
    public void The_menu_button_opens_the_board_with_its_bests_and_the_back_key_closes_it(string button)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        var board = StatsServices.Of(s.Host.Engine).Board;
        // Distance is reported in tenths of a kilometre: 123 is shown as 12.3 km.
        board.ReportValue(GameCenter.DistanceBoard, 123);
        // The level index counts from 0 and the list from 1, so index 2 appears as 03, and 95 s as
        // 1:35.
        board.ReportLevel(2, 95, 2);
        board.Unlock(GameCenter.Distance1_6);
        s.EnterMenuScene();
        var helper = SceneObject.FindOfType<LeaderboardWindow>()!;
        Assert.False(helper.IsOpen);

        s.Host.Click(SceneObject.Find(button)!.GetComponent<ImageButton>()!);
        s.Host.RunFrame();
        Assert.True(helper.IsOpen);
        Assert.Contains("Distance: 12.3 km", helper.bestLabel!.Text);
        Assert.Contains("03     1:35", helper.levelsLeftLabel!.Text);
        Assert.Matches(@"1\.6 km driven  \d{4}-\d\d-\d\d", helper.achievementsLabel!.Text);
        Assert.Contains("10 km driven  locked", helper.achievementsLabel!.Text);

        s.Host.PressBack();
        s.Host.RunFrames(2);
        Assert.False(helper.IsOpen);
        Assert.True(SceneObject.Find("MainPanel")!.ActiveSelf, "the main buttons came back");
    }
}
