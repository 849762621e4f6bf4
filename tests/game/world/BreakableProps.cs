using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>Finding the farm's breakable props, placing the tractor before them and counting what they leave.</summary>
internal static class BreakableProps
{
    public static T Nearest<T>(PracticeRun run, string namePrefix) where T : Component
    {
        var car = run.Car.Transform.Position;
        return SceneObject.FindAllOfType<T>().Where(c => c.SceneObject.Name.StartsWith(namePrefix, StringComparison.Ordinal))
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, car)).First();
    }

    /// <summary>Stands the tractor at rest <paramref name="distance"/> metres from a point, facing it, coming from <paramref name="side"/>.</summary>
    public static void StandBefore(PracticeRun run, Vector3 target, Vector3 side, float distance)
    {
        var dir = Vector3.Normalize(new Vector3(side.X, 0, side.Z));
        var from = target + dir * distance;
        run.Teleport(new Vector3(from.X, target.Y + 1.4f, from.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dir.X, -dir.Z)));
    }

    /// <summary>Drives on at full throttle until <paramref name="done"/> or the time runs out, then lets go.</summary>
    public static bool RamUntil(PracticeRun run, Func<bool> done, float seconds = 4f)
    {
        run.Host.SetAxis("Vertical", 1f);
        for (int i = 0; i < seconds * 60 && !done(); i++) run.Host.RunFrame();
        run.Host.SetAxis("Vertical", null);
        return done();
    }

    /// <summary>A loose box with the given tag dropped on a point from above.</summary>
    public static SceneObject DropBox(Vector3 onto, string tag, float height = 3f)
    {
        var box = new SceneObject("Dropped box") { Tag = tag };
        box.Transform.Position = onto + new Vector3(0, height, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.AddComponent<Rigidbody>().Mass = 20f;
        return box;
    }

    /// <summary>Objects made from a template, by the template's name.</summary>
    public static int Made(string template) =>
        SceneObject.FindAllOfType<Torol_tavolit>().Count(t => t.SceneObject.Name == template + Template.CloneSuffix && !t.SceneObject.IsDestroyed);

    /// <summary>The tractor comes from the south unless a test needs another side.</summary>
    public static Vector3 South => new(0, 0, -1);
}

/// <summary>Counts the contacts a prop has with vehicles ("traktor", "carparts", "ufotraki"), to compare with what it did.</summary>
public sealed class VehicleContactCounter : Component
{
    public int Hits { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Crate.BreaksOn(collision.SceneObject)) Hits++;
    }
}
