using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class MothershipTests
{
    /// <summary>
    /// The farm's mothership flies in, sets down on the drop-off point and leaves exactly one alien tractor there,
    /// however long it waits; it rises straight up and is gone once it is more than 80 m from the drop-off.
    /// </summary>
    [Fact]
    public void The_mothership_delivers_one_alien_tractor_and_removes_itself_beyond_80_m()
    {
        using var run = new PracticeRun();
        var ship = SceneObject.FindAllOfType<Ufotrakimothership>().Single();
        var drop = SceneObject.FindWithTag(Ufotrakimothership.DropOffTag)!.Transform;
        Assert.Empty(SceneObject.FindAllOfType<Ufotraki>());
        int most = 0, frames = 0;
        float lastDistance = 0f;
        Vector3? leftAt = null;
        while (!ship.SceneObject.IsDestroyed && frames++ < 60 * 40)
        {
            lastDistance = Vector3.Distance(ship.Transform.Position, drop.Position);
            run.Host.RunFrame();
            most = Math.Max(most, SceneObject.FindAllOfType<Ufotraki>().Length);
            if (ship.Delivered is not null && leftAt is null) leftAt = ship.Transform.Position;
        }
        Assert.True(ship.SceneObject.IsDestroyed, "the mothership never left");
        Assert.Equal(1, most);
        var alien = SceneObject.FindAllOfType<Ufotraki>().Single();
        Assert.Same(ship.Delivered, alien.SceneObject);
        Assert.True(Vector3.Distance(leftAt!.Value, drop.Position) < 2f, "the tractor was left before the ship set down");
        // Gone in the first frame that begins more than 80 m off (it rises about 0.22 m a frame).
        Assert.InRange(lastDistance, Ufotrakimothership.LeaveDistance, Ufotrakimothership.LeaveDistance + 0.5f);
        var errors = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
