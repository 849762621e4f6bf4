/*
 * Checks the state that follows when fuel reaches zero: the body is frozen, the game paused and
 * the fuel window shown. RunDry builds a DriveRig, attaches an InGameHud and drives until
 * bShowFuelEmpty is set, and the tests then look at the tractor, the touch input and the flashing
 * button. The last test takes the opposite case, a tractor that burns nothing while standing and
 * so never gets there.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>A tank that runs dry stops the tractor, the clock and the controls behind the fuel-empty window.</summary>
public class EmptyTankTests
{
    /// <summary>A run on the test ground with the in-game GUI, driving, whose tank runs dry within a few seconds.</summary>
    internal static (DriveRig Rig, InGameHud Hud) RunDry()
    {
        // The rig is handed on undisposed, so each caller has to dispose it.
        var rig = new DriveRig().Settle(0.5f);
        var hud = new InGameHud(rig.Game);
        rig.Throttle(1f);
        rig.Host.RunSeconds(2f);
        // Cut down only once the tractor is moving, so that the stop is tested against real speed
        // and a held throttle.
        rig.Car.savedData!.Fuel = 1f;
        rig.Host.RunUntil(() => rig.Game.bShowFuelEmpty, 600, "the tank to run dry");
        rig.Host.RunFrame();
        return (rig, hud);
    }

    [Fact]
    public void An_empty_tank_stops_the_tractor_and_the_clock_and_shows_the_fuel_window()
    {
        var (rig, hud) = RunDry();
        using var _ = rig;
        Assert.Equal(0f, rig.Car.savedData!.Fuel);
        Assert.True(rig.Body.IsKinematic, "the tractor is held where it stopped");
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.True(hud.FuelNeedWindow.ActiveSelf, "the fuel-empty window is up");
        Assert.True(hud.FuelButton.ActiveInHierarchy, "the refuel button shows");
        Assert.True(rig.Game.bPause);
        Assert.Contains("SHOW FUEL EMPTY", rig.Session.LogText);

        var position = rig.Car.Transform.Position;
        // Clock and position are taken after the stop; three more seconds with the throttle still
        // down must change neither.
        double clock = rig.Game.restSeconds2;
        rig.Host.RunSeconds(3f);
        Assert.Equal(clock, rig.Game.restSeconds2);
        Assert.True(Vector3.Distance(position, rig.Car.Transform.Position) < 0.01f, "the throttle held down moves nothing");
    }

    [Fact]
    public void While_the_tank_is_empty_the_touch_step_does_nothing()
    {
        var (rig, _) = RunDry();
        using var __ = rig;
        // The flag is set and then a release and a steer press are queued; since HandleTouch
        // returns false early, neither changes the flag or the steering target.
        rig.Game.bGasPressed = true;
        rig.Game.GasButtonReleased();
        rig.Game.LeftButtonPressed();
        Assert.False(rig.Game.HandleTouch());
        Assert.Equal(0f, rig.Car.targetSteer);
        Assert.True(rig.Game.bGasPressed, "the gas flag keeps its last value");
    }

    [Fact]
    public void The_refuel_button_flashes_a_tenth_a_frame_between_clear_and_full()
    {
        var (rig, hud) = RunDry();
        using var _ = rig;
        var look = hud.FuelButton.GetComponent<ImageButton>()!.TargetWidget;
        var seen = new List<float>();
        // At 0.1 a frame a full swing down and up takes 20 frames, so 25 are sure to meet both
        // ends.
        for (int i = 0; i < 25; i++)
        {
            rig.Host.RunFrame();
            // Rounded because repeated steps of 0.1 drift in floating point, and the checks below
            // look for exactly 0 and 1.
            seen.Add(MathF.Round(look.Alpha, 3));
        }
        Assert.Contains(0f, seen);
        Assert.Contains(1f, seen);
        for (int i = 1; i < seen.Count; i++) Assert.Equal(0.1f, MathF.Abs(seen[i] - seen[i - 1]), 3);
    }

    [Fact]
    public void With_no_idle_burn_a_standing_tractor_never_runs_dry()
    {
        // The data is swapped before the car starts. IdleFree copies the entry with idle use 0 and
        // leaves throttle use alone, so only standing still is free.
        using var rig = new DriveRig(beforeStart: car => car.data = IdleFree(car.data!)).Settle(0.5f);
        _ = new InGameHud(rig.Game);
        rig.Car.savedData!.Fuel = 0.5f;
        rig.Host.RunSeconds(10f);
        Assert.Equal(0.5f, rig.Car.savedData.Fuel);
        Assert.False(rig.Game.bShowFuelEmpty);
    }

    /// <summary>The entry with its fuel ladder burning nothing at idle.</summary>
    private static VehicleData IdleFree(VehicleData d) => new(d.VehicleID, d.DisplayName, d.Price, d.HealthUpgrades, d.SpeedUpgrades, d.PowerUpgrades,
        d.WheelUpgrades, d.FuelUpgrades.Select(f => new FuelUpgrade(f.Price, f.Fuel, 0, f.FuelUseThrottle)), d.SteerAngle, d.IngamePrefab);
}
