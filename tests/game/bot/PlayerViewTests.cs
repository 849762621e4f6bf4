using Glenhaul.Bot;

namespace Glenhaul.Tests;

/// <summary>What the bot sees of a level's start: the rectangles that pulse, the trailer on the start one, its drawbar eye.</summary>
public class PlayerViewTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(27)]
    public void At_the_start_the_first_task_s_rectangles_pulse_with_its_trailer_standing_on_the_start(int level)
    {
        using var session = new BotSession();
        session.Unlock(level - 1);
        Assert.True(session.Game.StartRun(RunRequest.Haulage(level - 1, 0)));
        session.Host.RunUntil(() => PlayerView.Showing("AssignmentWindow") && CarControll.Instance, 900, "the level's task");
        session.Host.RunFrames(3);
        var task = session.Game.LevelHaulage[level - 1].Scenarios[0];
        var view = new PlayerView(FarmRoads.Load());

        Assert.Equal(new[] { task.sStartLoc, task.sEndLoc }.Order(), view.PulsingPlaces().Select(p => p.Name).Order());
        Assert.Equal(task.sStartLoc, view.StartRectangle()?.Name);
        Assert.Equal(task.sEndLoc, view.TargetSquare()?.Name);
        var trailer = PlayerView.TrailerOn(view.StartRectangle()!);
        Assert.NotNull(trailer);
        Assert.StartsWith(task.sPotkocsi, trailer!.Name);
        var (eye, axis) = PlayerView.Drawbar(trailer);
        var start = view.StartRectangle()!;
        // The eye stands ahead of the rectangle's middle along its long axis, the drawbar pointing that way.
        Assert.InRange(System.Numerics.Vector2.Dot(eye - start.Centre, start.Along), 3f, 6.5f);
        Assert.True(System.Numerics.Vector2.Dot(axis, start.Along) > 0.99f);
        // The HUD shows once the task is read.
        Assert.Equal(-1, PlayerView.ClockSeconds);
        Assert.True(PlayerView.Press("AssignmentWindow", "ButtonOk"));
        session.Host.RunFrames(3);
        // The first level then offers the tutorial to a newcomer; this one declines it.
        if (level == 1) Assert.True(PlayerView.Press("TutorialWindow", "ButtonCancel"), "the first level offered no tutorial");
        session.Host.RunFrames(3);
        Assert.InRange(PlayerView.ClockSeconds, 0, 1);
        Assert.Equal(100, PlayerView.Health);
        Assert.InRange(PlayerView.FuelGauge, 0.95f, 1f);
        Assert.Equal((0, session.Game.LevelHaulage[level - 1].MaxTurn), PlayerView.Tasks);
    }
}
