/*
 * Checks the farm's moving scenery by running a practice run and comparing state before and after.
 * Each test builds its own PracticeRun, so neither sees the other's changes. One lets a second
 * pass and looks for movement; the other drives the tractor through the storm zone, then teleports
 * it to the south field and follows the single cloud until it parks.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>The movers as the farm places them, in a practice run.</summary>
public class FarmMoverTests
{
    [Fact]
    public void The_farms_turbines_turn_its_pond_scrolls_and_its_flag_waves()
    {
        using var run = new PracticeRun();
        var rotors = SceneObject.FindAllOfType<WindTurbine>();
        Assert.InRange(rotors.Length, 3, 4);
        var pond = Assert.Single(SceneObject.FindAllOfType<Animate>()).GetComponent<Renderer>()!;
        var flag = Assert.Single(SceneObject.FindAllOfType<Rongy>());
        // The flag stands by the house at the farm centre, where the main camera is, so it waves.
        Assert.True(Vector3.Distance(flag.Transform.Position, run.Car.Transform.Position) < 40f);
        var turns = rotors.Select(r => r.Transform.LocalRotation).ToArray();
        var offset = pond.Material.MainTextureOffset;
        // Cloned so that a cloth updated in place is not compared with itself below.
        var cloth = (Vector3[])flag.Cloth!.Vertices.Clone();
        run.Host.RunSeconds(1f);
        for (int i = 0; i < rotors.Length; i++)
        {
            // The turn since the snapshot. W is the cosine of half its angle, so 0.966 gives about
            // 30 degrees; the clamp keeps a rounding overshoot past 1 from making Acos return NaN.
            var turned = Quaternion.Inverse(turns[i]) * rotors[i].Transform.LocalRotation;
            Assert.Equal(WindTurbine.DegreesPerSecond, 2f * MathF.Acos(Math.Clamp(turned.W, -1f, 1f)) * 180f / MathF.PI, 1f);
        }
        Assert.NotEqual(offset, pond.Material.MainTextureOffset);
        Assert.NotEqual(cloth, flag.Cloth.Vertices);
        Assert.True(pond.Material.MainTexture is not null && pond.Material.DetailTexture is not null, "the pond has both water layers");
    }

    [Fact]
    public void The_tractor_driving_through_the_storm_zone_brings_a_cloud_that_parks_over_the_field()
    {
        using var run = new PracticeRun();
        var zone = SceneObject.Find("StormZone")!.GetComponent<Felho_zona>()!;
        var point = SceneObject.Find(Felho.ParkingPointName)!.Transform.Position;
        // Puts the timer at the full wait beforehand, as the drive below has only 300 frames to
        // bring the cloud.
        zone.timer = Felho_zona.WaitSeconds;
        var across = zone.Transform.Forward;
        var from = zone.Transform.Position - across * 10f;
        // Atan2(X, Z) is the yaw from +Z towards the crossing direction: (1, 0, 0) gives 90
        // degrees.
        run.Teleport(from + new Vector3(0, 1.2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(across.X, across.Z)));
        run.Host.RunSeconds(0.5f);
        run.Host.SetAxis("Vertical", 1f);
        run.Host.RunUntil(() => zone.Cloud is not null, 300, "the tractor to bring the storm");
        run.Host.SetAxis("Vertical", null);
        var cloud = Assert.Single(SceneObject.FindAllOfType<Felho>());
        Assert.False(cloud.Parked);

        // On to the south field's pad: the cloud follows and comes to rest over the potato field.
        var pad = SceneObject.Find("FieldSouth")!.Transform.Position;
        run.Teleport(pad + new Vector3(0, 1.2f, 0), Quaternion.Identity);
        run.Host.RunUntil(() => cloud.Parked, 120, "the cloud to park");
        run.Host.RunFrames(2);
        Assert.Equal(point + new Vector3(0, Felho.ParkingHeight, 0), cloud.Transform.Position);
        Assert.Single(SceneObject.FindAllOfType<Felho>());
        // Without its first letter the ordinal match catches both "Storm" and "storm".
        var bad = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains("torm", StringComparison.Ordinal)).ToList();
        Assert.Empty(bad);
    }
}
