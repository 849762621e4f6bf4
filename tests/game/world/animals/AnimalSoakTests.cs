using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World.Animals;

public class AnimalSoakTests
{
    /// <summary>
    /// Three minutes of practice among the farm's animals: the tractor drives through each chicken yard, the meadow's
    /// sheep, past the saucer's sheep and a deer, and along the roadside flowers, round and round. The chickens
    /// scatter (and some are run over), the sheep walk off, and nothing throws or logs an error.
    /// </summary>
    [Fact]
    public void Three_minutes_among_the_animals_log_no_error()
    {
        using var run = new PracticeRun();
        var driver = new SteeringDriver(run.Host);
        var chickens = SceneObject.FindAllOfType<Csirke>();
        var sheep = SceneObject.FindAllOfType<Birka>();
        Assert.True(chickens.Length >= 15 && sheep.Length >= 10, $"{chickens.Length} chickens, {sheep.Length} sheep on the farm");
        Assert.NotNull(SceneObject.Find("birka")?.GetComponent<IFarmAnimal>());
        var places = new[]
        {
            Centre(chickens.Where(c => c.Transform.Position.X < 40f)), Centre(chickens.Where(c => c.Transform.Position.X > 40f)),
            Centre(sheep.Where(s => s.SceneObject.Name != "birka")), SceneObject.Find("birka")!.Transform.Position,
            SceneObject.FindAllOfType<Szarvas>().First().Transform.Position,
            SceneObject.FindAllOfType<Lepke_switch>().First().Transform.Position,
        };
        int scattered = 0, place = 0;
        double end = Time.SinceStart + 180;
        while (Time.SinceStart < end)
        {
            // Come at the place from 25 m south and drive through it, 15 m past.
            var p = places[place++ % places.Length];
            var approach = p + new Vector3(0, 0, -25f);
            run.Teleport(approach with { Y = AnimalField.GroundAt(approach) + 1.2f }, Quaternion.Identity);
            run.Host.RunSeconds(0.5f);
            try { driver.DriveTo(p + new Vector3(0, 0, 15f), arriveRadius: 4f, maxKmh: 16f, timeoutSeconds: 25f); }
            catch (TimeoutException) { }
            scattered += chickens.Count(c => c.chasing || c.IsDead);
        }
        Assert.True(scattered > 0, "no chicken ran from the tractor");
        var bad = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(bad.Count == 0, "errors logged:\n" + string.Join("\n", bad.Take(10)));
    }

    private static Vector3 Centre(IEnumerable<Component> animals)
    {
        var list = animals.ToList();
        return list.Aggregate(Vector3.Zero, (a, c) => a + c.Transform.Position) / list.Count;
    }
}
