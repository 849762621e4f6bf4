using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class CouplingTests
{
    [Fact]
    public void The_practice_run_starts_on_the_farm_with_the_first_tractor_and_every_trailer_in_the_table()
    {
        using var run = new PracticeRun();
        var g = run.Game;
        Assert.Equal(GameMain.ModePractice, g.GameMode);
        Assert.Equal(GameMain.StateInGame, g.GameState);
        Assert.False(g.bMainMenu);
        Assert.Equal("Traktor01_join(Clone)", run.Car.Name);
        Assert.Equal(CarProperties.Rows.Select(r => r.Trailer), g.utPropList.Select(r => r.utanfuto));
        foreach (var row in g.utPropList)
        {
            Assert.NotEqual(Vector3.Zero, row.initialPos);
            Assert.Equal(1, PracticeRun.Forms(row));
        }
        Assert.Equal(run.Car.Transform, run.Camera.target);
        Assert.False(run.Session.Host.Log.Entries.Any(e => e.Level >= LogLevel.Error), run.Session.LogText);
    }
}
