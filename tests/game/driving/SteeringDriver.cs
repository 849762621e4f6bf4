using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// A scripted driver for headless runs: steers the live tractor to a point through the same input axes a keyboard or
/// game pad sets, forwards or in reverse, slowing so that it arrives at walking pace. Bots and level tests reuse it.
/// </summary>
public sealed class SteeringDriver
{
    /// <summary>Deceleration the driver plans its arrival with (m/s²); the engine brake alone gives 2.</summary>
    private const float PlannedDeceleration = 1.5f;

    /// <summary>Heading error (degrees) that asks for full lock.</summary>
    private const float FullLockError = 25f;

    private readonly HeadlessHost host;

    public SteeringDriver(HeadlessHost host) => this.host = host;

    private static CarControll Car => CarControll.Instance ?? throw new InvalidOperationException("There is no tractor to drive.");

    /// <summary>Metres driven so far, summed over frames.</summary>
    public float Distance { get; private set; }

    /// <summary>
    /// Drives until the tractor's reference point (its origin, or its hitch when reversing) is within
    /// <paramref name="arriveRadius"/> of <paramref name="point"/> (horizontally); then releases the controls.
    /// Throws with the tractor's pose when it has not arrived within <paramref name="timeoutSeconds"/>.
    /// </summary>
    public void DriveTo(Vector3 point, float arriveRadius = 2f, float maxKmh = 15f, bool reverse = false, float timeoutSeconds = 90f)
    {
        int frames = (int)MathF.Ceiling(timeoutSeconds / host.FrameTime);
        var last = Car.Transform.Position;
        for (int i = 0; i < frames; i++)
        {
            var car = Car;
            var reference = reverse && car.trJoint ? car.trJoint!.Transform.Position : car.Transform.Position;
            var to = Flat(point - reference);
            float distance = to.Length();
            if (distance <= arriveRadius)
            {
                Release();
                return;
            }

            // Reversing, the tail leads: aim it at the point and steer the other way round.
            var lead = Flat(reverse ? -car.Transform.Forward : car.Transform.Forward);
            float error = SignedAngle(lead, to);
            float steer = Math.Clamp(error / FullLockError, -1f, 1f);
            host.SetAxis("Horizontal", reverse ? -steer : steer);

            float speed = MathF.Abs(Vector3.Dot(car.body!.Velocity, car.Transform.Forward));
            float wanted = MathF.Min(maxKmh / 3.6f, MathF.Sqrt(2f * PlannedDeceleration * MathF.Max(0f, distance - arriveRadius * 0.5f)) + 0.5f);
            // Sharp corners are taken slowly.
            if (MathF.Abs(error) > 45f) wanted = MathF.Min(wanted, 2.5f);
            float ahead = reverse ? -1f : 1f;
            float throttle = speed < wanted ? ahead : speed > wanted + 1f ? -ahead : 0f;
            host.SetAxis("Vertical", throttle);

            host.RunFrame();
            Distance += Flat(Car.Transform.Position - last).Length();
            last = Car.Transform.Position;
        }
        Release();
        throw new TimeoutException($"The tractor did not reach {point} within {timeoutSeconds} s: it is at {Car.Transform.Position}, heading {Car.Transform.Forward}.");
    }

    /// <summary>Brakes to a standstill and lets go of the controls.</summary>
    public void Stop(float timeoutSeconds = 20f)
    {
        host.SetAxis("Horizontal", 0f);
        host.RunUntil(() =>
        {
            float v = Vector3.Dot(Car.body!.Velocity, Car.Transform.Forward);
            host.SetAxis("Vertical", v > 0.2f ? -1f : v < -0.2f ? 1f : 0f);
            return MathF.Abs(v) <= 0.2f;
        }, (int)(timeoutSeconds / host.FrameTime), "the tractor to stop");
        Release();
    }

    public void Release()
    {
        host.SetAxis("Horizontal", 0f);
        host.SetAxis("Vertical", 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the vertical, positive to the right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float sin = Vector3.Cross(from, to).Y;
        float cos = Vector3.Dot(from, to);
        return MathF.Atan2(sin, cos) * 180f / MathF.PI;
    }
}
