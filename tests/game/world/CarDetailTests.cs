using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>A pickup standing still on the stable road (sent nowhere, so it stops), for the tractor to be put round.</summary>
public sealed class StandingPickup : IDisposable
{
    public StandingPickup()
    {
        Run = new PracticeRun();
        Car = TrafficRig.Spawn(CarTemplates.Pickup, "StableIn05", "StableIn04", before: 10f);
        Car.RouteOn(null);
        Run.Host.RunFrames(5);
    }

    public PracticeRun Run { get; }
    public Auto Car { get; }

    public void Dispose() => Run.Dispose();
}

public class CarDetailTests(StandingPickup rig) : IClassFixture<StandingPickup>
{
    /// <summary>
    /// The tractor far off, then at <paramref name="first"/> metres, then at <paramref name="then"/>: beyond 75 the car is hidden and
    /// so is its load; from 45 to 75 the far meshes with the load shown; closer the near meshes, the load as it was.
    /// </summary>
    [Theory]
    [InlineData(200f, 20f, DetailBand.Near, false)]
    [InlineData(60f, 20f, DetailBand.Near, true)]
    [InlineData(20f, 43f, DetailBand.Near, false)]
    [InlineData(60f, 43f, DetailBand.Near, true)]
    [InlineData(20f, 47f, DetailBand.Far, true)]
    [InlineData(200f, 73f, DetailBand.Far, true)]
    [InlineData(60f, 77f, DetailBand.Hidden, false)]
    [InlineData(20f, 150f, DetailBand.Hidden, false)]
    public void The_detail_band_and_the_load_follow_the_distance_to_the_tractor(float first, float then, DetailBand band, bool loadShown)
    {
        var car = rig.Car;
        TrafficRig.TractorBeside(rig.Run, car, 200f);
        rig.Run.Host.RunFrames(3);
        TrafficRig.TractorBeside(rig.Run, car, first);
        rig.Run.Host.RunFrames(3);
        TrafficRig.TractorBeside(rig.Run, car, then);
        rig.Run.Host.RunFrames(3);

        Assert.Equal(band, car.Band);
        Assert.Equal(loadShown, car.cipel!.ActiveSelf);
        var (body, wheel, driver) = band switch
        {
            DetailBand.Near => (car.lodkozeltest, car.lodkozelbalhatsokerek, car.lodkozeldriver),
            DetailBand.Far => (car.lodtavoltest, car.lodtavolbalhatsokerek, car.lodtavoldriver),
            _ => ((Mesh?)null, (Mesh?)null, (Mesh?)null),
        };
        Assert.Same(body, car.alaptest!.Mesh);
        Assert.Same(wheel, car.alapbalhatsokerek!.Mesh);
        Assert.Same(driver, car.alapdriver!.Mesh);
        Assert.Equal(band == DetailBand.Hidden, car.egyeb.All(e => e.Mesh is null));
        Assert.Equal((band == DetailBand.Near, band == DetailBand.Far, band == DetailBand.Hidden), (car.LOD0, car.LOD1, car.LOD2));
    }

    [Fact]
    public void Wheels_turn_only_within_45_m()
    {
        var car = rig.Car;
        car.speed = 0f;
        car.RouteOn(null);
        var axle = car.hatsokerek!;
        // A car brakes to a stop when sent nowhere; a turning wheel needs speed, so let it roll on one frame at a time.
        float Turned(float distance)
        {
            TrafficRig.TractorBeside(rig.Run, car, distance);
            rig.Run.Host.RunFrames(2);
            var before = axle.LocalRotation;
            car.speed = 5f;
            rig.Run.Host.RunFrame();
            return System.Numerics.Quaternion.Dot(before, axle.LocalRotation);
        }
        Assert.True(Turned(30f) < 0.99999f, "the wheels stood still 30 m from the tractor");
        Assert.Equal(1f, Turned(60f), 5);
    }
}
