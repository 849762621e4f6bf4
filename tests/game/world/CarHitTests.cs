using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class CarHitTests
{
    /// <summary>
    /// A van drives into the tractor standing across its lane: at the hit it loses 2.5 % of its speed, looks wrecked and
    /// makes its crash sound, once for the whole run-in; it drives on through the tractor, which stays where it stood.
    /// </summary>
    [Fact]
    public void A_car_running_into_the_tractor_slows_once_looks_wrecked_and_drives_on_through_it()
    {
        using var run = new PracticeRun();
        var car = TrafficRig.Spawn(CarTemplates.Van, "MillOut03", "MillOut02", before: 19f);
        car.speed = 6f;
        var t = car.Transform;
        var stand = t.Position + t.Forward * 9f;
        stand.Y = TrafficRig.Ground(stand) + 0.6f;
        run.Teleport(stand, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(t.Right.X, t.Right.Z)));
        var heading = car.Transform.Forward;
        Assert.Null(car.alaptest!.Material.MainTexture);

        float before = car.speed;
        int frames = 0;
        while (car.Hits == 0 && frames++ < 180)
        {
            before = car.speed;
            run.Host.RunFrame();
        }
        Assert.True(car.Hits > 0, "the van never hit the tractor");
        Assert.Equal(before * 0.975f + 0.02f, car.speed, 2);
        Assert.Same(car.textureroncs, car.alaptest.Material.MainTexture);
        Assert.True(car.GetComponent<AudioSource>()!.IsPlaying, "no crash sound");

        var carAt = car.Transform.Position;
        var tractorAt = run.Car.Transform.Position;
        run.Host.RunSeconds(1f);
        Assert.True(Vector3.Dot(car.Transform.Position - carAt, heading) > 3f, "the van was held up by the tractor");
        var moved = run.Car.Transform.Position - tractorAt;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.3f, $"the tractor was shoved {moved}");
        Assert.Equal(1, car.Hits);
    }
}
