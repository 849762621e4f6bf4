using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World.Animals;

/// <summary>A chicken meeting a vehicle, and a chicken carried as cargo.</summary>
public class RunOverChickenTests(AnimalField field) : IClassFixture<AnimalField>
{
    private static int DeadChickens() => SceneObject.FindAllOfType<Torol_tavolit>().Count(t => t.SceneObject.Name.StartsWith("ChickenDead", StringComparison.Ordinal));

    private static SceneObject Block(string tag, Vector3 at)
    {
        var box = new SceneObject("Falling block") { Tag = tag };
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.6f);
        box.AddComponent<Rigidbody>().Mass = 30f;
        return box;
    }

    /// <summary>
    /// Two blocks fall on the chicken side by side, so both meet it in the same step. A vehicle's leaves one dead
    /// chicken (flat, its feathers flying) and the live one switched off; anything else leaves it alive.
    /// </summary>
    [Theory]
    [InlineData(Fa.TractorTag, true, 0f)]
    [InlineData(Powerup.CarPartsTag, true, 20f)]
    [InlineData(Fa.AlienTractorTag, true, 40f)]
    [InlineData(Tags.Untagged, false, 60f)]
    public void A_chicken_hit_by_a_vehicle_leaves_one_dead_chicken(string hitter, bool dies, float bearing)
    {
        var chicken = field.Spawn<Csirke>(AnimalField.Chicken, field.Spot(15f, bearing));
        chicken.veletlen = 1000f;
        field.Host.RunSeconds(0.5f);
        Assert.True(chicken.HasBody);
        int before = DeadChickens();
        var top = chicken.Transform.Position + new Vector3(0, 1.2f, 0);
        var left = Block(hitter, top - chicken.Transform.Right * 0.1f);
        var right = Block(hitter, top + chicken.Transform.Right * 0.1f);
        field.Host.RunSeconds(1f);
        Assert.Equal(dies, chicken.IsDead);
        Assert.Equal(!dies, chicken.SceneObject.ActiveSelf);
        Assert.Equal(before + (dies ? 1 : 0), DeadChickens());
        if (dies)
        {
            var dead = SceneObject.FindAllOfType<Torol_tavolit>().Single(t => t.SceneObject.Name.StartsWith("ChickenDead", StringComparison.Ordinal) && Vector3.Distance(t.Transform.Position, chicken.Transform.Position) < 1f);
            Assert.True(dead.GetComponentsInChildren<Blood>().Length == 1, "no splash under the dead chicken");
        }
        foreach (var o in new[] { left, right, chicken.SceneObject }) EngineObject.Destroy(o);
        field.Host.RunFrames(1);
    }

    /// <summary>A chicken dropped off a load near the tractor keeps still in the air and runs once it has landed.</summary>
    [Fact]
    public void A_carried_chicken_does_not_flee_until_it_touches_the_ground()
    {
        var ground = field.Spot(5f, 30f);
        var chicken = field.Spawn<Csirke>(AnimalField.Chicken, ground + new Vector3(0, 2.5f, 0));
        chicken.szalitmany = true;
        var start = chicken.Transform.Position;
        field.Host.RunFrames(5);
        Assert.True(chicken.chasing, "the carried chicken is not alarmed");
        Assert.True(chicken.szalitmany);
        var air = chicken.Transform.Position;
        Assert.True(new Vector2(air.X - start.X, air.Z - start.Z).Length() < 0.05f, "the carried chicken moved off in the air");
        field.Host.RunUntil(() => !chicken.szalitmany, 120, "the chicken to land");
        float landed = field.Apart(chicken);
        field.Host.RunSeconds(0.5f);
        Assert.True(field.Apart(chicken) > landed + 1f, $"the landed chicken stayed at {field.Apart(chicken):0.0} m");
        EngineObject.Destroy(chicken.SceneObject);
        field.Host.RunFrames(1);
    }
}
