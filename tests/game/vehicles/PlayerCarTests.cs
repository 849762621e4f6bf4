/*
 * Checks what InitPlayerCar does with the tractor a PlayerCar holds: how a failed or repeated
 * spawn disposes of the previous one, which start position is chosen, and when health passes
 * between a tractor and its saved record. Every test opens a GameSession over its own temporary
 * folder before touching GuiMain.Instance or a record. The session is declared after the folder,
 * so it is disposed first, while its files still exist.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class PlayerCarTests
{
    [Fact]
    public void A_missing_tractor_model_is_logged_and_leaves_no_tractor()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var holder = new SceneObject("PlayerCar").AddComponent<PlayerCar>();
        holder.carObj = SaveCurrentVehicleTests.SpawnTractor(GuiMain.Instance!.vehicles[0]);
        var old = holder.carObj;

        holder.InitPlayerCar(99, GameMain.ModePractice);
        Assert.True(s.Logged(LogLevel.Error, "no tractor model for index 99"));
        Assert.Null(holder.carObj);
        Assert.False(old, "the previous tractor is removed at once");
    }

    [Fact]
    public void The_first_four_haulage_levels_start_at_the_first_mission_point()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var holder = new SceneObject("PlayerCar").AddComponent<PlayerCar>();
        holder.Transform.Position = new System.Numerics.Vector3(1, 0, 1);
        var first = new SceneObject("FirstMission");
        first.Transform.Position = new System.Numerics.Vector3(50, 2, 50);
        holder.firstMissionPos = first.Transform;

        s.Game.CurrentHaulageLevel = 3;
        holder.InitPlayerCar(0, GameMain.ModeHaulage);
        Assert.Equal(first.Transform.Position, holder.initialPos);
        // Levels count from 0: 3 is the fourth and last to use firstMissionPos, and 4 falls back
        // to the holder's own position.
        s.Game.CurrentHaulageLevel = 4;
        holder.InitPlayerCar(0, GameMain.ModeHaulage);
        Assert.Equal(holder.Transform.Position, holder.initialPos);
        // Level 0 would qualify in haulage mode, so this shows that practice mode ignores the
        // mission point.
        s.Game.CurrentHaulageLevel = 0;
        holder.InitPlayerCar(0, GameMain.ModePractice);
        Assert.Equal(holder.Transform.Position, holder.initialPos);
    }

    [Fact]
    public void Two_spawns_in_one_frame_leave_the_record_health_as_it_was()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = GuiMain.Instance!.vehicles[0];
        var stored = SavedVehicle.LoadOrCreate(data);
        // Worn 23 below the base level's health, so a record reset to full health would be
        // noticed.
        int worn = data.HealthUpgrades[0].Health - 23;
        stored.Health = worn;
        SavedVehicle.Save(stored);

        var holder = new SceneObject("PlayerCar").AddComponent<PlayerCar>();
        holder.InitPlayerCar(0, GameMain.ModePractice);
        var first = holder.carObj;
        // No frame runs between the two calls, so whatever health the first tractor holds must not
        // reach the record.
        holder.InitPlayerCar(0, GameMain.ModePractice);
        Assert.False(first, "the first tractor is gone before it ever ran");
        Assert.Equal(worn, SavedVehicle.Load(data.VehicleID)!.Health);

        s.Host.RunFrame();
        Assert.Equal(worn, CarControll.Instance!.health);

        // A tractor that did run writes its health back when it goes.
        CarControll.Instance.health = worn - 10;
        holder.InitPlayerCar(0, GameMain.ModePractice);
        Assert.Equal(worn - 10, SavedVehicle.Load(data.VehicleID)!.Health);
    }
}
