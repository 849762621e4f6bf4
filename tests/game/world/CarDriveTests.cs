using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>A fresh pickup driven for twelve seconds from the start of the mill road, the tractor far off at the practice start.</summary>
public sealed class CarDrive : IDisposable
{
    public const int Frames = 720;

    public CarDrive()
    {
        Run = new PracticeRun();
        Car = TrafficRig.Spawn(CarTemplates.Pickup, "MillOut01", "MillOut00", before: 12f);
        Speeds = new float[Frames + 1];
        Speeds[0] = Car.speed;
        var was = Car.hova;
        for (int f = 1; f <= Frames; f++)
        {
            Run.Host.RunFrame();
            Speeds[f] = Car.speed;
            if (Car.hova != was)
            {
                Advances.Add((was!.SceneObject.GetComponent<Utvonal>()!, Car.hova!, Vector3.Distance(Car.Transform.Position, was!.Position)));
                was = Car.hova;
            }
        }
        Errors = Run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
    }

    public PracticeRun Run { get; }
    public Auto Car { get; }
    public float[] Speeds { get; }
    /// <summary>Each change of destination: the point reached, the new destination, and how far the car was from the point.</summary>
    public List<(Utvonal Reached, Transform Next, float Distance)> Advances { get; } = new();
    public List<string> Errors { get; }

    public void Dispose() => Run.Dispose();
}

internal static class CarTemplates
{
    public const string Van = "prefabs/farm/CarVan", Pickup = "prefabs/farm/CarPickup";
}

public class CarDriveTests(CarDrive drive) : IClassFixture<CarDrive>
{
    /// <summary>0.1 when created, 0.02 more every frame, 10 at most, however far the tractor is.</summary>
    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(1, 0.12f)]
    [InlineData(50, 1.1f)]
    [InlineData(200, 4.1f)]
    [InlineData(449, 9.08f)]
    [InlineData(495, 10f)]
    [InlineData(496, 10f)]
    [InlineData(CarDrive.Frames, 10f)]
    public void A_car_speeds_up_from_0_1_by_0_02_a_frame_to_10(int frame, float speed) =>
        Assert.Equal(speed, drive.Speeds[frame], 3);

    [Fact]
    public void Entering_its_destination_point_sends_the_car_on_to_a_next_point_of_that_one_in_lane_order()
    {
        // Twelve seconds on the mill road: about a hundred metres, five points 20 m apart.
        Assert.InRange(drive.Advances.Count, 4, 8);
        var names = drive.Advances.Select(a => a.Reached.SceneObject.Name).ToArray();
        Assert.Equal(Enumerable.Range(1, names.Length).Select(i => $"MillOut{i:D2}"), names);
        foreach (var (reached, next, distance) in drive.Advances)
        {
            Assert.Contains(next, reached.hova);
            Assert.True(distance < 3.5f + 3f, $"{reached.SceneObject.Name} was left {distance:0.0} m off");
        }
        Assert.True(drive.Errors.Count == 0, string.Join("\n", drive.Errors));
    }

    [Fact]
    public void The_car_keeps_to_the_ground_and_its_lane_and_stays_hidden_far_from_the_tractor()
    {
        var p = drive.Car.Transform.Position;
        Assert.InRange(p.Y - TrafficRig.Ground(p), -0.15f, 0.15f);
        var lane = drive.Advances[^1].Reached.Transform.Position;
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(lane.X, lane.Z)) < 25f);
        Assert.Equal(DetailBand.Hidden, drive.Car.Band);
        Assert.Null(drive.Car.alaptest!.Mesh);
        Assert.False(drive.Car.cipel!.ActiveSelf);
    }
}
