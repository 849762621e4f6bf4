using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World.Animals;

/// <summary>The splash, the rabbit's ground keeper, the pigeon flock and the butterfly flowers.</summary>
public class SmallLifeTests(AnimalField field) : IClassFixture<AnimalField>
{
    /// <summary>A dead chicken's splash spreads and fades, and is gone once faded (in 12.5 s from full alpha).</summary>
    [Fact]
    public void The_splash_grows_fades_and_is_gone_once_faded()
    {
        var dead = field.Spawn<Torol_tavolit>("prefabs/farm/ChickenDead", field.Spot(12f, -30f));
        var blood = dead.GetComponentInChildren<Blood>()!;
        var splash = blood.GetComponent<Renderer>()!;
        Assert.Equal(Blood.ShaderName.Length > 0, splash.Material.Shader.IsTransparent);
        float alpha = splash.Material.Color.A;
        var scale = blood.Transform.LocalScale;
        field.Host.RunSeconds(2f);
        Assert.True(splash.Material.Color.A < alpha - 0.1f, "the splash does not fade");
        Assert.True(blood.Transform.LocalScale.X > scale.X + 0.04f, "the splash does not spread");
        field.Host.RunSeconds(alpha / Blood.FadeRate);
        Assert.True(blood.IsDestroyed || blood.SceneObject.IsDestroyed, $"the splash is still there at alpha {splash.Material.Color.A}");
        Assert.False(dead.SceneObject.IsDestroyed);
        EngineObject.Destroy(dead.SceneObject);
        field.Host.RunFrames(1);
    }

    /// <summary>
    /// On a slope the ground keeper puts the rabbit on the ground point under its feet, not at the terrain object's
    /// own height (the farm's terrain object sits at 0, the ground here well above or below it).
    /// </summary>
    [Fact]
    public void The_ground_keeper_keeps_a_rabbit_on_the_ground_of_a_slope()
    {
        var slope = new SceneObject("Slope") { Tag = Powerupbomba.TerrainTag, Layer = Layers.Current.NameToLayer("Terrain") };
        var at = field.Spot(40f, 150f) + new Vector3(0, 6f, 0);
        slope.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f));
        slope.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.4f, 12f);
        field.Host.RunFrames(1);
        var side = at + new Vector3(0, 0, 2.5f);
        Assert.True(Physics.Raycast(side + new Vector3(0, 10f, 0), -Vector3.UnitY, out var hit, 20f), "no slope there");
        var rabbit = field.Spawn<Nyuszi2>(AnimalField.Rabbit, hit.Point + new Vector3(0, 0.4f, 0));
        field.Host.RunFrames(3);
        var p = rabbit.Transform.Position;
        Assert.InRange(p.Y, hit.Point.Y - 0.05f, hit.Point.Y + 0.05f);
        Assert.True(MathF.Abs(p.Y - at.Y) > 0.3f, "the rabbit stands where the slope's middle is, not on its side");
        EngineObject.Destroy(rabbit.SceneObject);
        EngineObject.Destroy(slope);
        field.Host.RunFrames(1);
    }

    /// <summary>The flock steps through its four frames every few frames and its texture offset stays within [0, 1).</summary>
    [Fact]
    public void The_flock_steps_its_frames_with_the_offset_kept_within_one()
    {
        var flock = field.Spawn<Galambok>("prefabs/farm/Pigeons", field.Spot(30f, 0f) + new Vector3(0, 20f, 0));
        var start = flock.Transform.Position;
        var seen = new HashSet<float>();
        for (int f = 0; f < 200; f++)
        {
            field.Host.RunFrames(1);
            Assert.InRange(flock.Offset.Y, 0f, 0.999f);
            seen.Add(MathF.Round(flock.Offset.Y, 3));
        }
        Assert.Equal(new HashSet<float> { 0f, 0.25f, 0.5f, 0.75f }, seen);
        Assert.True(flock.Transform.Position.Y > start.Y + 1f, "the flock does not climb");
        EngineObject.Destroy(flock.SceneObject);
        field.Host.RunFrames(1);
    }

    /// <summary>A vehicle part in the flowers releases butterflies on draws 6 to 9 (4 of 10), on every draw when set to.</summary>
    [Theory]
    [InlineData(false, new[] { 6, 7, 8, 9 })]
    [InlineData(true, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Butterflies_rise_on_four_draws_of_ten_or_always(bool always, int[] releasing)
    {
        var flowers = field.Spawn<Lepke_switch>("prefabs/farm/FlowerSpot", field.Spot(35f, -150f));
        flowers.biztosbekapcsol = always;
        field.Host.RunFrames(1);
        var released = Enumerable.Range(0, 10).Where(flowers.Draw).ToArray();
        Assert.Equal(releasing, released);
        field.Host.RunFrames(1);
        Assert.Equal(releasing.Length, SceneObject.FindAllOfType<EffectBurst>().Count(b => b.SceneObject.Name.StartsWith("Butterflies", StringComparison.Ordinal)
            && Vector3.Distance(b.Transform.Position, flowers.Transform.Position) < 3f));
        EngineObject.Destroy(flowers.SceneObject);
        field.Host.RunSeconds(4.5f);
        Assert.DoesNotContain(SceneObject.FindAllOfType<EffectBurst>(), b => b.SceneObject.Name.StartsWith("Butterflies", StringComparison.Ordinal));
    }
}

/// <summary>The tractor itself driving through the flowers.</summary>
public class ButterflyPassTests
{
    /// <summary>The tractor's several parts entering the flowers in one pass make one draw and so one swarm.</summary>
    [Fact]
    public void A_tractor_driving_through_the_flowers_releases_one_swarm()
    {
        using var run = new PracticeRun();
        var car = run.Car.Transform;
        var ahead = car.Position + car.Forward * 7f;
        ahead.Y = AnimalField.GroundAt(ahead);
        var flowers = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/farm/FlowerSpot")!, ahead, car.Rotation).GetComponent<Lepke_switch>()!;
        flowers.biztosbekapcsol = true;
        run.Host.SetAxis("Vertical", 1f);
        run.Host.RunSeconds(3f);
        run.Host.SetAxis("Vertical", null);
        Assert.True(Vector3.Dot(run.Car.Transform.Position - ahead, car.Forward) > 2f, "the tractor did not pass the flowers");
        Assert.Equal(1, flowers.Released);
    }
}
