using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World.Animals;

/// <summary>
/// A practice run shared by a class's cases, with helpers that put animals from their templates on the ground at a
/// given distance and bearing from the standing tractor (west of the start, where no other animal lives).
/// </summary>
public sealed class AnimalField : IDisposable
{
    public const string Chicken = "prefabs/farm/Chicken", Sheep = "prefabs/farm/Sheep", Rabbit = "prefabs/farm/Rabbit", Deer = "prefabs/farm/Deer";

    public PracticeRun Run { get; } = new();

    public HeadlessHost Host => Run.Host;

    public Vector3 Tractor => Run.Car.Transform.Position;

    public static float GroundAt(Vector3 p) => SceneObject.FindOfType<Terrain>()!.SampleHeight(p);

    /// <summary>A point on the ground <paramref name="distance"/> m from the tractor, <paramref name="bearing"/> degrees round from due west.</summary>
    public Vector3 Spot(float distance, float bearing)
    {
        float a = MathF.PI + bearing * MathF.PI / 180f;
        var t = Tractor;
        var p = new Vector3(t.X + MathF.Cos(a) * distance, 0, t.Z + MathF.Sin(a) * distance);
        return p with { Y = GroundAt(p) + 0.02f };
    }

    /// <summary>An animal (or other thing) from its template at <paramref name="at"/>, facing the tractor.</summary>
    public T Spawn<T>(string template, Vector3 at) where T : Component
    {
        var t = Resources.LoadTemplate(template) ?? throw new InvalidOperationException($"no template '{template}'");
        var facing = Transform.LookRotation(Tractor with { Y = at.Y } - at, Vector3.UnitY);
        return SceneObject.Instantiate(t, at, facing).GetComponent<T>()
            ?? throw new InvalidOperationException($"'{template}' has no {typeof(T).Name}");
    }

    public FarmAnimal SpawnAnimal(string template, Vector3 at) => Spawn<FarmAnimal>(template, at);

    /// <summary>The horizontal distance from the tractor.</summary>
    public float Apart(Component c)
    {
        var d = c.Transform.Position - Tractor;
        return new Vector2(d.X, d.Z).Length();
    }

    public void Dispose() => Run.Dispose();
}
