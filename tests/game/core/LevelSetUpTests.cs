using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class LevelSetUpTests
{
    [Fact]
    public void The_level_set_up_sends_the_in_game_buttons_clicks_to_the_controller_and_leaves_other_widgets_alone()
    {
        using var run = new PracticeRun();
        // The HUD's own pedal has no click binding (it is held): this one stands in for a button that has.
        SceneObject.Find("GasButton")!.Name = "GasButton (HUD)";
        var gas = new SceneObject("GasButton").AddComponent<ImageButton>();
        gas.OnClick.Add(new ClickBinding { Target = "IngameGuiRoot", Operation = "GasButtonPressed" });
        var other = new SceneObject("ScoreButton").AddComponent<ImageButton>();
        other.OnClick.Add(new ClickBinding { Target = "IngameGuiRoot", Operation = "Score" });

        run.Game.InitLevel();

        Assert.Equal(GameMain.PlayerObjectName, gas.OnClick[0].Target);
        Assert.Equal("GasButtonPressed", gas.OnClick[0].Operation);
        Assert.Equal("IngameGuiRoot", other.OnClick[0].Target);
    }
}
