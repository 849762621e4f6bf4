using Glenhaul.Bot;

namespace Glenhaul.Tests;

public class DisconnectButtonTests
{
    /// <summary>The level's set-up finds the button by name and hides it; it must stand in the GUI scene to be found.</summary>
    [Fact]
    public void The_disconnect_button_shows_while_a_trailer_is_coupled_and_hides_after_the_drop()
    {
        using var run = new HaulageRun();
        Assert.False(PlayerView.ConnectButtonShowing, "the button shows before anything is coupled");
        run.Couple();
        Assert.True(PlayerView.ConnectButtonShowing, "the button did not show with the trailer coupled");
        run.SetDownInTarget();
        Assert.True(PlayerView.Press("IngameGui", "ConnectButton"), "the button could not be pressed");
        run.Host.RunFrames(2);
        Assert.False(run.Game.bCargoJoined, "pressing the button did not drop the trailer");
        Assert.False(PlayerView.ConnectButtonShowing);
    }
}
