using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// A practice run on the farm with one trailer moved out of the yard onto an open slope, and a watch on the tractor
/// and that trailer (free or coupled) every frame: how far each has tilted, how fast each went up, and how far the
/// coupled trailer has swung from straight. Drives at the game's 60 frames per second through the input axes.
/// </summary>
public sealed class TowingRig : IDisposable
{
    /// <summary>An open hillside west of the farm, clear of trees and buildings for 30 m, rising about 7 degrees to the north.</summary>
    public static readonly Vector3 Hillside = new(-185f, 0f, 80f);

    private readonly PracticeRun run = new();
    private readonly Terrain ground;

    /// <param name="trailer">The trailer row to use, moved onto the hillside.</param>
    /// <param name="yaw">The trailer's heading there, degrees from north (its drawbar points that way).</param>
    public TowingRig(string trailer, float yaw = 0f)
    {
        Row = PracticeRun.Row(run.Game, trailer);
        ground = SceneObject.FindWithTag("terrain")?.GetComponent<Terrain>() ?? throw new InvalidOperationException("The farm has no terrain.");
        var free = PracticeRun.Free(Row)!;
        var at = Hillside;
        at.Y = ground.SampleHeight(at) + 1.05f;
        free.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        Host.RunSeconds(2f);
    }

    public PracticeRun Run => run;

    public HeadlessHost Host => run.Host;

    public CarControll Car => run.Car;

    public CarProperties Row { get; }

    /// <summary>The trailer in whichever form it has now.</summary>
    public SceneObject Trailer => PracticeRun.Coupled(Row) ?? PracticeRun.Free(Row) ?? throw new InvalidOperationException($"'{Row.utanfuto}' is gone.");

    public bool Coupled => run.Game.bCargoJoined;

    public float MaxTractorTilt { get; private set; }

    public float MaxTrailerTilt { get; private set; }

    /// <summary>The largest speed upwards either body reached (m/s): what a launch looks like.</summary>
    public float MaxUpwardSpeed { get; private set; }

    /// <summary>The largest swing of the coupled trailer from straight behind (degrees, about the vertical).</summary>
    public float MaxArticulation { get; private set; }

    /// <summary>How far the joint's twist went beyond the limits it had in force at that moment (degrees).</summary>
    public float MaxTwistBeyondLimits { get; private set; }

    public static float Tilt(Transform t) => MathF.Acos(Math.Clamp(t.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>The trailer's yaw from straight behind the tractor, degrees, in the horizontal plane.</summary>
    public static float Articulation(Transform tractor, Transform trailer)
    {
        var a = Flat(tractor.Forward);
        var b = Flat(trailer.Forward);
        return MathF.Atan2(a.X * b.Z - a.Z * b.X, a.X * b.X + a.Z * b.Z) * 180f / MathF.PI;
    }

    /// <summary>Stands the tractor at rest on the ground at <paramref name="position"/>, facing <paramref name="heading"/>, and starts the watch.</summary>
    public void PlaceTractor(Vector3 position, Vector3 heading)
    {
        heading = Vector3.Normalize(Flat(heading));
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        // Laid on the slope, a little above it, so no wheel starts in the ground.
        var normal = GroundNormal(position);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal) + new Vector3(0, 1e-6f, 0)), MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)));
        run.Teleport(Ground(position) + Vector3.UnitY * 0.15f, Quaternion.Normalize(tilt * yaw));
        Frames(90);
        ResetWatch();
    }

    /// <summary>
    /// The tractor ahead of the trailer facing away from it, turned <paramref name="yaw"/> degrees from the trailer's
    /// heading (positive to the right), its hitch <paramref name="gap"/> m from the eye straight ahead of the tractor
    /// (and <paramref name="sideways"/> to the trailer's right), so that reversing takes the hitch onto the eye.
    /// </summary>
    public void PlaceTractorInFront(float gap, float sideways = 0f, float yaw = 0f)
    {
        var trailer = PracticeRun.Free(Row)!.Transform;
        var eye = PracticeRun.Point(Row).Position;
        var forward = Vector3.Normalize(Flat(trailer.Forward));
        var right = new Vector3(forward.Z, 0, -forward.X);
        var heading = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var hitchBehindOrigin = -Car.Transform.InverseTransformPoint(run.Hitch.Position).Z;
        PlaceTractor(eye + heading * (gap + hitchBehindOrigin) + right * sideways, heading);
    }

    /// <summary>Couples by creeping back onto the eye from <paramref name="yaw"/> degrees off the trailer's heading, then waits until the eye is on the hitch.</summary>
    public void CoupleGently(float yaw = 0f)
    {
        PlaceTractorInFront(2.5f, yaw: yaw);
        Host.SetAxis("Vertical", -0.35f);
        Until(() => Coupled, 600, "the trailer to couple");
        Host.SetAxis("Vertical", 0f);
        Until(() => Car.chJoint is { IsCaptured: true }, 120, "the eye to reach the hitch");
        Frames(60);
        ResetWatch();
    }

    /// <summary>Runs frames with the axes as they are, watching.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Runs frames, watching, until <paramref name="done"/> holds; fails naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> done, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Frame();
        }
        if (!done()) throw new TimeoutException($"Waited {maxFrames} frames for {what}. {Report()}");
    }

    /// <summary>One frame with the throttle held at whatever keeps the speed at <paramref name="kmh"/> (negative: in reverse).</summary>
    public void HoldSpeed(float kmh, float steer = 0f)
    {
        float v = Vector3.Dot(Car.body!.Velocity, Car.Transform.Forward) * 3.6f;
        float throttle = kmh >= 0f ? (v < kmh ? 1f : 0f) : (v > kmh ? -1f : 0f);
        Host.SetAxis("Vertical", throttle);
        Host.SetAxis("Horizontal", steer);
        Frame();
    }

    public void Release()
    {
        Host.SetAxis("Vertical", 0f);
        Host.SetAxis("Horizontal", 0f);
    }

    /// <summary>Forgets what was seen so far: the scenario is measured from here.</summary>
    public void ResetWatch()
    {
        MaxTractorTilt = MaxTrailerTilt = MaxUpwardSpeed = MaxArticulation = MaxTwistBeyondLimits = 0f;
    }

    public string Report() =>
        $"Tractor tilt up to {MaxTractorTilt:0.0} deg (now {Tilt(Car.Transform):0.0}), trailer tilt up to {MaxTrailerTilt:0.0} deg (now {Tilt(Trailer.Transform):0.0}), " +
        $"upward speed up to {MaxUpwardSpeed:0.00} m/s, articulation up to {MaxArticulation:0.0} deg, twist beyond its limits by {MaxTwistBeyondLimits:0.0} deg, coupled {Coupled}.";

    /// <summary>The end state every scenario must reach: both on their wheels, and the train within its joint.</summary>
    public void AssertUprightAndWithinLimits(float maxTilt = 30f)
    {
        Assert.True(MaxTractorTilt < maxTilt && MaxTrailerTilt < maxTilt, $"A body tipped. {Report()}");
        Assert.True(Car.Transform.Up.Y > 0.9f && Trailer.Transform.Up.Y > 0.9f, $"A body did not end upright. {Report()}");
        Assert.True(MaxTwistBeyondLimits < 1.5f, $"The joint gave way. {Report()}");
        Assert.True(MaxArticulation <= 72f, $"The trailer swung past 70 degrees from straight. {Report()}");
    }

    private void Frame()
    {
        Host.RunFrame();
        var car = Car;
        var trailer = Trailer;
        MaxTractorTilt = MathF.Max(MaxTractorTilt, Tilt(car.Transform));
        MaxTrailerTilt = MathF.Max(MaxTrailerTilt, Tilt(trailer.Transform));
        float up = car.body!.Velocity.Y;
        if (trailer.GetComponent<Rigidbody>() is { } trailerBody) up = MathF.Max(up, trailerBody.Velocity.Y);
        MaxUpwardSpeed = MathF.Max(MaxUpwardSpeed, up);
        if (car.chJoint is { IsConnected: true } joint)
        {
            MaxArticulation = MathF.Max(MaxArticulation, MathF.Abs(Articulation(car.Transform, trailer.Transform)));
            var (low, high) = joint.TwistLimitsInForce;
            float twist = joint.TwistAngle;
            MaxTwistBeyondLimits = MathF.Max(MaxTwistBeyondLimits, MathF.Max(twist - high, low - twist));
        }
    }

    private Vector3 Ground(Vector3 p) => new(p.X, ground.SampleHeight(p), p.Z);

    private Vector3 GroundNormal(Vector3 p)
    {
        const float d = 1.5f;
        float dx = ground.SampleHeight(p + new Vector3(d, 0, 0)) - ground.SampleHeight(p - new Vector3(d, 0, 0));
        float dz = ground.SampleHeight(p + new Vector3(0, 0, d)) - ground.SampleHeight(p - new Vector3(0, 0, d));
        return Vector3.Normalize(new Vector3(-dx, 2f * d, -dz));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => run.Dispose();
}
