using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Drives the live tractor round a loop of waypoints through the input axes, as a player on the keyboard would:
/// steering toward the next point, holding a cruising speed and slowing for sharp bends. Frame by frame, so a suite
/// can time the frames it runs. The lead-in is driven once, then the loop again and again.
/// </summary>
internal sealed class RouteDriver(HeadlessHost host, Vector2[] leadIn, Vector2[] loop, float cruiseKmh)
{
    private readonly Vector2[] route = [.. leadIn, .. loop];
    private const float ArriveRadius = 5f;
    private const float FullLockError = 25f;
    private int next;
    private Vector3 last = Car.Transform.Position;

    private static CarControll Car => CarControll.Instance ?? throw new InvalidOperationException("There is no tractor to drive.");

    /// <summary>Metres driven so far (horizontally).</summary>
    public float Distance { get; private set; }

    /// <summary>Waypoints reached so far (the loop starts again after the last).</summary>
    public int Reached { get; private set; }

    /// <summary>The fastest the tractor went (km/h).</summary>
    public float TopKmh { get; private set; }

    public void RunFrame()
    {
        var car = Car;
        var position = car.Transform.Position;
        var to = route[next] - new Vector2(position.X, position.Z);
        if (to.Length() < ArriveRadius)
        {
            next = next + 1 < route.Length ? next + 1 : leadIn.Length;
            Reached++;
            to = route[next] - new Vector2(position.X, position.Z);
        }
        var forward = new Vector2(car.Transform.Forward.X, car.Transform.Forward.Z);
        float error = SignedAngle(forward, to);
        host.SetAxis("Horizontal", Math.Clamp(error / FullLockError, -1f, 1f));

        float speed = Vector3.Dot(car.body!.Velocity, car.Transform.Forward) * 3.6f;
        float wanted = MathF.Abs(error) > 35f ? MathF.Min(cruiseKmh, 7f) : cruiseKmh;
        host.SetAxis("Vertical", speed < wanted ? 1f : speed > wanted + 3f ? -1f : 0f);

        host.RunFrame();
        var now = Car.Transform.Position;
        Distance += new Vector2(now.X - last.X, now.Z - last.Z).Length();
        last = now;
        TopKmh = MathF.Max(TopKmh, speed);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> seen from above, positive to the right (+X from +Z).</summary>
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        float cross = from.Y * to.X - from.X * to.Y;
        return MathF.Atan2(cross, Vector2.Dot(from, to)) * 180f / MathF.PI;
    }
}
