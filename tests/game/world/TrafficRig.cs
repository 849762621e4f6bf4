using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>Places cars and the tractor about the farm's car round for the traffic tests.</summary>
internal static class TrafficRig
{
    public const string Route = "Traffic/CarRoute/";

    public static Utvonal Point(string name) =>
        SceneObject.Find(Route + name)?.GetComponent<Utvonal>() ?? throw new InvalidOperationException($"There is no route point '{name}'.");

    /// <summary>
    /// A fresh car from <paramref name="template"/>, <paramref name="before"/> metres short of route point
    /// <paramref name="point"/> on the line from the point that leads to it, facing it, with that point as its destination.
    /// </summary>
    public static Auto Spawn(string template, string point, string previous, float before)
    {
        var to = Point(point).Transform.Position;
        var from = Point(previous).Transform.Position;
        var dir = Vector3.Normalize(new Vector3(to.X - from.X, 0, to.Z - from.Z));
        var at = to - dir * before;
        at.Y = Ground(at);
        var car = SceneObject.Instantiate(Resources.LoadTemplate(template)!, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z)));
        var auto = car.GetComponent<Auto>()!;
        auto.hova = Point(point).Transform;
        return auto;
    }

    public static float Ground(Vector3 p)
    {
        int terrain = Layers.Current.GetMask("Terrain");
        return Physics.Raycast(new Vector3(p.X, 80f, p.Z), -Vector3.UnitY, out var hit, 200f, terrain) ? hit.Point.Y : p.Y;
    }

    /// <summary>The tractor at rest <paramref name="distance"/> metres to the right of the car, level with it.</summary>
    public static void TractorBeside(PracticeRun run, Auto car, float distance)
    {
        var right = car.Transform.Right;
        var p = car.Transform.Position + Vector3.Normalize(new Vector3(right.X, 0, right.Z)) * distance;
        p.Y = Ground(p) + 0.6f;
        run.Teleport(p, Quaternion.Identity);
    }
}
