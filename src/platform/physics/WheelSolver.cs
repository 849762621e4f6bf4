using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// The suspension and tyre model of <see cref="WheelCollider"/>s, run in every Jitter sub-step before the contact solver.
/// Each wheel probes the ground with a ray; the spring carries its share of the weight at the target position; motor,
/// brake and tyre friction are solved as impulses on the wheel's spin and the body (a few sequential passes, so four
/// wheels share the load instead of each cancelling the whole slip). Grip comes from the friction curve at the slip
/// left over by the previous pass: a tyre that holds keeps full grip, one that slides drops to the asymptote.
/// </summary>
internal static class WheelSolver
{
    private const int Iterations = 6;

    // An iteration that changes no tyre impulse by more than this (N s) has converged: on a tonne it is a change of a
    // tenth of a micrometre per second. Most passes of a rolling or standing vehicle get there in two or three.
    private const float ConvergedImpulse = 1e-4f;
    private const float MaxSpin = 2000f; // rad/s, keeps a runaway wheel finite

    // The fastest (m/s) a bottomed-out wheel lifts its body out of the ground.
    private const float BumpStopMaxSpeed = 1f;

    /// <summary>
    /// What a wheel's friction passes share: the wheel's frame and its contact's directions do not change within a
    /// Jitter sub-step (the passes change velocities, not poses), and its load, slips and so its grip limits do not
    /// change within a pass. Worked out once, not in each of the iterations.
    /// </summary>
    private struct Contact
    {
        public Vector3 Top, Up, Point;
        public float Inertia;
        public PhysicsBody? Ground;
        public float ReactionShare;
        public float KUp, KForward, KSide;

        // Per pass: the grip limits at this pass's load and slips.
        public float BrakeCap, ForwardCap, SideCap, SideStiffness;

        // Per pass: the impulses accumulated so far.
        public float Brake, Forward, Side;
    }

    // One vehicle's contacts at a time; engines on other threads (parallel tests) have their own.
    [ThreadStatic] private static Contact[]? scratch;

    public static void Step(PhysicsWorld world, PhysicsBody vehicle, float dt, int worldSubsteps)
    {
        // Asleep, it stands where it came to rest; the world wakes it when anything changes for it.
        if (vehicle.IsSleepingDynamic) return;
        var gravity = world.Gravity;
        float speed = vehicle.Jitter.Velocity.ToV().Length();
        int total = speed < vehicle.SubstepSpeedThreshold ? vehicle.SubstepsBelow : vehicle.SubstepsAbove;
        int passes = Math.Max(1, (int)MathF.Ceiling(total / (float)Math.Max(1, worldSubsteps)));
        float h = dt / passes;
        bool dynamic = vehicle.IsDynamic;

        var wheels = vehicle.Wheels;
        if (scratch is null || scratch.Length < wheels.Count) scratch = new Contact[Math.Max(8, wheels.Count)];
        var contacts = scratch.AsSpan(0, wheels.Count);
        for (int i = 0; i < wheels.Count; i++) Probe(world, vehicle, wheels[i], ref contacts[i]);

        for (int pass = 0; pass < passes; pass++)
        {
            if (dynamic) world.ApplyOwnGravity(vehicle, h);
            for (int i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                float inertia = contacts[i].Inertia;
                w.AngularVelocity += MotorSpin(w, inertia, h);
                if (w.Grounded && dynamic) Suspension(vehicle, w, ref contacts[i], h, gravity);
                else FreeSpin(w, inertia, h);
            }
            if (!dynamic) continue;
            for (int i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                ref var c = ref contacts[i];
                if (!w.Grounded) { w.WarmBrake = w.WarmForward = w.WarmSide = 0f; c.Brake = c.Forward = c.Side = 0f; continue; }
                WarmStart(vehicle, w, ref c, h);
            }
            for (int it = 0; it < Iterations; it++)
            {
                float change = 0f;
                for (int i = 0; i < wheels.Count; i++)
                    if (wheels[i].Grounded) change = MathF.Max(change, Friction(vehicle, wheels[i], ref contacts[i], h));
                if (change <= ConvergedImpulse) break;
            }
            for (int i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                if (!w.Grounded) continue;
                w.WarmBrake = contacts[i].Brake / h;
                w.WarmForward = contacts[i].Forward / h;
                w.WarmSide = contacts[i].Side / h;
                MeasureSlip(vehicle, w, contacts[i].Point);
            }
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.AngularVelocity = Math.Clamp(w.AngularVelocity, -MaxSpin, MaxSpin);
            w.SpinAngle = (w.SpinAngle + w.AngularVelocity * dt) % (2f * MathF.PI);
        }
    }

    /// <summary>What the motor adds to the wheel's spin in a sub-step: never past its revolution limit, when it has one.</summary>
    private static float MotorSpin(WheelCollider w, float inertia, float h)
    {
        float spin = w.MotorTorque / inertia * h;
        if (w.MotorRpmLimit <= 0f || spin == 0f) return spin;
        float limit = w.MotorRpmLimit * 2f * MathF.PI / 60f;
        float omega = w.AngularVelocity;
        return spin > 0f ? MathF.Max(0f, MathF.Min(omega + spin, limit) - omega) : MathF.Min(0f, MathF.Max(omega + spin, -limit) - omega);
    }

    private static float Inertia(WheelCollider w) => MathF.Max(0.05f, 0.5f * MathF.Max(1f, w.Mass) * w.Radius * w.Radius);

    private static (Vector3 Top, Vector3 Up, Vector3 Forward) Frame(PhysicsBody vehicle, WheelCollider w)
    {
        var (pos, rot) = vehicle.OwnerPose();
        var frame = rot * w.LocalRotation;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathF.PI / 180f);
        return (pos + Vector3.Transform(w.LocalTop, rot), Vector3.Transform(Vector3.UnitY, frame), Vector3.Transform(Vector3.UnitZ, frame * steer));
    }

    private static void Probe(PhysicsWorld world, PhysicsBody vehicle, WheelCollider w, ref Contact c)
    {
        var (top, up, forward) = Frame(vehicle, w);
        c.Top = top;
        c.Up = up;
        c.Inertia = Inertia(w);
        float reach = w.SuspensionDistance + w.Radius;
        if (!world.CastWheelRay(top, -up, reach, vehicle, w.SceneObject.Layer, out var hit))
        {
            w.Grounded = false;
            w.GroundBody = null;
            w.Extension = w.SuspensionDistance;
            w.Hit = default;
            return;
        }
        var normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
        var t = forward - normal * Vector3.Dot(forward, normal);
        t = t.LengthSquared() > 1e-8f ? Vector3.Normalize(t) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, vehicle.Jitter.Orientation.ToQ()), normal));
        w.Grounded = true;
        w.GroundBody = hit.Collider?.Body;
        // A wheel rolling onto a sleeping body wakes it; until it wakes (next step) it holds the wheel like the ground.
        w.GroundBody?.Wake();
        w.Extension = hit.Distance - w.Radius;
        w.Hit = new WheelHit
        {
            Point = hit.Point,
            Normal = normal,
            ForwardDir = t,
            SidewaysDir = Vector3.Cross(normal, t),
            Collider = hit.Collider,
            Force = w.Hit.Force,
            ForwardSlip = w.Hit.ForwardSlip,
            SidewaysSlip = w.Hit.SidewaysSlip,
        };

        c.Point = ApplicationPoint(vehicle, w);
        c.Ground = PushedGround(w);
        c.ReactionShare = c.Ground is { } g ? ReactionShare(w, g) : 0f;
        c.KUp = vehicle.InverseMassAlong(c.Point, up);
        c.KForward = vehicle.InverseMassAlong(c.Point, t) + (c.Ground?.InverseMassAlong(w.Hit.Point, t) ?? 0f);
        c.KSide = vehicle.InverseMassAlong(c.Point, w.Hit.SidewaysDir) + (c.Ground?.InverseMassAlong(w.Hit.Point, w.Hit.SidewaysDir) ?? 0f);
    }

    private static Vector3 ApplicationPoint(PhysicsBody vehicle, WheelCollider w)
    {
        var up = Vector3.Transform(Vector3.UnitY, vehicle.Jitter.Orientation.ToQ() * w.LocalRotation);
        return w.Hit.Point + up * w.ForceAppPointDistance;
    }

    /// <summary>The body under a wheel that its push moves: a dynamic one that is awake.</summary>
    private static PhysicsBody? PushedGround(WheelCollider w) =>
        w.GroundBody is { IsDynamic: true } ground && !ground.IsSleepingDynamic ? ground : null;

    private static Vector3 GroundVelocity(WheelCollider w, Vector3 point) =>
        w.GroundBody is { Owner: not null } g ? g.PointVelocity(point) : Vector3.Zero;

    private static void Suspension(PhysicsBody vehicle, WheelCollider w, ref Contact c, float h, Vector3 gravity)
    {
        var top = c.Top;
        var up = c.Up;
        var point = c.Point;
        var spring = w.SuspensionSpring;
        float sd = w.SuspensionDistance;
        var relative = vehicle.PointVelocity(top) - GroundVelocity(w, w.Hit.Point);
        float compressionSpeed = -Vector3.Dot(relative, up);
        // Track the extension through the passes of this sub-step from the body's motion.
        w.Extension -= compressionSpeed * h;
        float ext = w.Extension;

        float g = gravity.Length();
        float upright = g > 0f ? MathF.Max(0f, Vector3.Dot(up, -gravity / g)) : 0f;
        float rest = Math.Clamp(spring.TargetPosition, 0f, 1f) * sd;
        float force = w.SprungMass * g * upright + spring.Spring * (rest - ext) + spring.Damper * compressionSpeed;
        if (ext < 0f)
        {
            // Bottomed out: the tyre carries the body directly, like a bump stop. It stops the ground closing in
            // (on a slope the ground rises under a wheel rolling onto it), but lifts the body out no faster than a
            // contact would: uncapped, an edge found deep inside the tyre (a bar or a kerb the ray-probed tyre had
            // rolled into) was a kick of metres per second, and a car reversing into a 0.75 m bar was thrown at
            // 8.6 m/s onto its roof.
            force += 10f * MathF.Max(spring.Spring, w.SprungMass * 50f) * -ext;
            float k = c.KUp;
            if (k > 0f)
            {
                float across = MathF.Max(Vector3.Dot(up, w.Hit.Normal), 0.2f);
                float closing = MathF.Max(compressionSpeed, -Vector3.Dot(relative, w.Hit.Normal) / across);
                if (closing > 0f) force += closing / k / h;
                force = MathF.Min(force, MathF.Max(0f, closing + BumpStopMaxSpeed) / k / h);
            }
        }
        force = MathF.Max(0f, force);
        w.Hit.Force = force;
        var impulse = up * (force * h);
        vehicle.ApplyImpulseAt(impulse, point);
        if (c.Ground is { } ground) ground.ApplyImpulseAt(-impulse * c.ReactionShare, w.Hit.Point);
    }

    /// <summary>
    /// How much of a wheel's push a body under it feels. A body lighter than the wheel's share of the vehicle gets
    /// only its weight ratio: a 60 kg crate under a tractor wheel would otherwise be hammered through the terrain,
    /// a stack with a mass ratio the contact solver cannot hold.
    /// </summary>
    private static float ReactionShare(WheelCollider w, PhysicsBody ground) =>
        MathF.Min(1f, ground.Jitter.Mass / MathF.Max(1f, w.SprungMass));

    private static void FreeSpin(WheelCollider w, float inertia, float h)
    {
        w.Hit.Force = 0f;
        float drag = (w.BrakeTorque + w.WheelDampingRate * MathF.Abs(w.AngularVelocity)) * h / inertia;
        w.AngularVelocity = MathF.Abs(w.AngularVelocity) <= drag ? 0f : w.AngularVelocity - MathF.Sign(w.AngularVelocity) * drag;
    }

    /// <summary>The grip limits at this pass's load and slips; the sideways one before the friction ellipse takes its share.</summary>
    private static void Limits(WheelCollider w, ref Contact c, float h)
    {
        float load = w.Hit.Force;
        c.BrakeCap = (w.BrakeTorque + w.RollingResistance * load * w.Radius) * h;
        c.ForwardCap = w.ForwardFriction.Grip(w.Hit.ForwardSlip) * load * h;
        c.SideCap = w.SidewaysFriction.Grip(w.Hit.SidewaysSlip) * load * h;
        c.SideStiffness = w.SidewaysFriction.Grip(0f) * w.Hit.Force;
    }

    /// <summary>The sideways limit once the rolling direction has used <paramref name="usedForward"/> of its grip.</summary>
    private static float SideLimit(in Contact c, float usedForward) => c.SideCap * MathF.Sqrt(MathF.Max(0f, 1f - usedForward * usedForward * 0.5f));

    /// <summary>Starts from last sub-step's impulses (what keeps a loaded tyre converged, like any warm-started solver).</summary>
    private static void WarmStart(PhysicsBody vehicle, WheelCollider w, ref Contact c, float h)
    {
        Limits(w, ref c, h);
        float sideCap = SideLimit(c, 0f);
        c.Brake = Math.Clamp(w.WarmBrake * h, -c.BrakeCap, c.BrakeCap);
        c.Forward = Math.Clamp(w.WarmForward * h, -c.ForwardCap, c.ForwardCap);
        c.Side = Math.Clamp(w.WarmSide * h, -sideCap, sideCap);
        var impulse = w.Hit.ForwardDir * c.Forward + w.Hit.SidewaysDir * c.Side;
        vehicle.ApplyImpulseAt(impulse, c.Point);
        c.Ground?.ApplyImpulseAt(-impulse * c.ReactionShare, w.Hit.Point);
        w.AngularVelocity += (c.Brake - c.Forward * w.Radius) / c.Inertia;
    }

    /// <summary>One iteration of a wheel's tyre and brake impulses; returns the largest change it made (N s).</summary>
    private static float Friction(PhysicsBody vehicle, WheelCollider w, ref Contact c, float h)
    {
        float r = w.Radius, inertia = c.Inertia;
        var point = c.Point;
        var t = w.Hit.ForwardDir;
        var s = w.Hit.SidewaysDir;
        var ground = c.Ground;

        // Rolling direction. First try to hold the wheel and the ground still against each other (a braked,
        // standing wheel); if the brake or the tyre cannot give that much, the brake slips at its limit and the
        // tyre rolls the wheel along with the ground as far as its grip allows.
        var rel = vehicle.PointVelocity(point) - GroundVelocity(w, w.Hit.Point);
        float v = Vector3.Dot(rel, t);
        float kb = c.KForward;
        float dForward, dBrake;
        float lockF = kb > 0f ? -v / kb : 0f;
        float lockB = -(w.AngularVelocity - r * lockF / inertia) * inertia;
        if (MathF.Abs(c.Forward + lockF) <= c.ForwardCap && MathF.Abs(c.Brake + lockB) <= c.BrakeCap)
        {
            dForward = lockF;
            dBrake = lockB;
        }
        else
        {
            float newBrake = Math.Clamp(c.Brake - w.AngularVelocity * inertia, -c.BrakeCap, c.BrakeCap);
            dBrake = newBrake - c.Brake;
            float omega = w.AngularVelocity + dBrake / inertia;
            float slipSpeed = v - omega * r;
            float newForward = Math.Clamp(c.Forward - slipSpeed / (kb + r * r / inertia), -c.ForwardCap, c.ForwardCap);
            dForward = newForward - c.Forward;
        }
        c.Brake += dBrake;
        c.Forward += dForward;
        w.AngularVelocity += (dBrake - dForward * r) / inertia;
        vehicle.ApplyImpulseAt(t * dForward, point);
        ground?.ApplyImpulseAt(-t * dForward * c.ReactionShare, w.Hit.Point);

        // Sideways: what the rolling direction leaves of the grip (friction ellipse).
        rel = vehicle.PointVelocity(point) - GroundVelocity(w, w.Hit.Point);
        float side = Vector3.Dot(rel, s);
        float ks = c.KSide;
        if (ks <= 0f) return MathF.Max(MathF.Abs(dForward), MathF.Abs(dBrake));
        float used = c.ForwardCap > 0f ? MathF.Min(1f, MathF.Abs(c.Forward) / c.ForwardCap) : 1f;
        float capS = SideLimit(c, used);
        // Rolling, a tyre grips like the rising part of its curve: force in proportion to its slip, reaching the
        // extremum at the extremum slip. That compliance lets two parallel-steered front wheels share a turn instead of
        // the last one solved winning. Standing or creeping, it holds rigidly, so a car parked across a slope stays put.
        float rolling = MathF.Abs(Vector3.Dot(rel, t));
        float blend = Math.Clamp((rolling - 0.2f) / 0.8f, 0f, 1f);
        float gamma = 0f;
        if (blend > 0f && w.Hit.Force > 0f)
        {
            float stiffness = c.SideStiffness / (MathF.Max(w.SidewaysFriction.ExtremumSlip, 0.01f) * rolling);
            if (stiffness > 0f) gamma = blend / (stiffness * h);
        }
        float newSide = Math.Clamp(c.Side - (side + gamma * c.Side) / (ks + gamma), -capS, capS);
        float js = newSide - c.Side;
        c.Side = newSide;
        vehicle.ApplyImpulseAt(s * js, point);
        ground?.ApplyImpulseAt(-s * js * c.ReactionShare, w.Hit.Point);
        return MathF.Max(MathF.Max(MathF.Abs(dForward), MathF.Abs(dBrake)), MathF.Abs(js));
    }

    private static void MeasureSlip(PhysicsBody vehicle, WheelCollider w, Vector3 point)
    {
        var rel = vehicle.PointVelocity(point) - GroundVelocity(w, w.Hit.Point);
        float rolling = Vector3.Dot(rel, w.Hit.ForwardDir);
        float scale = MathF.Max(MathF.Abs(rolling), 1f);
        w.Hit.ForwardSlip = (w.AngularVelocity * w.Radius - rolling) / scale;
        w.Hit.SidewaysSlip = Vector3.Dot(rel, w.Hit.SidewaysDir) / scale;
    }

    /// <summary>
    /// Shares the body's mass over its wheels so that the weights balance about the centre of mass
    /// (the smallest correction from an equal share that does); wheels in a line get equal shares.
    /// </summary>
    public static void ComputeSprungMasses(PhysicsBody vehicle)
    {
        var wheels = vehicle.Wheels;
        int n = wheels.Count;
        if (n == 0) return;
        float mass = vehicle.Owner?.Mass ?? 1f;
        float equal = mass / n;
        var com = vehicle.CenterOfMass;
        // Rows: sum w = M, sum w x = M xc, sum w z = M zc (owner frame), solved as w = equal + A^T lambda.
        double sxx = 0, sxz = 0, szz = 0, sx = 0, sz = 0;
        foreach (var w in wheels)
        {
            double x = w.LocalTop.X, z = w.LocalTop.Z;
            sx += x; sz += z; sxx += x * x; sxz += x * z; szz += z * z;
        }
        var a = new double[3, 3] { { n, sx, sz }, { sx, sxx, sxz }, { sz, sxz, szz } };
        var b = new double[] { mass - equal * n, mass * com.X - equal * sx, mass * com.Z - equal * sz };
        var lambda = Solve3(a, b);
        foreach (var w in wheels)
        {
            double share = equal;
            if (lambda is not null) share += lambda[0] + lambda[1] * w.LocalTop.X + lambda[2] * w.LocalTop.Z;
            w.SprungMass = (float)Math.Max(0, share);
        }
    }

    private static double[]? Solve3(double[,] a, double[] b)
    {
        double det = a[0, 0] * (a[1, 1] * a[2, 2] - a[1, 2] * a[2, 1]) - a[0, 1] * (a[1, 0] * a[2, 2] - a[1, 2] * a[2, 0]) + a[0, 2] * (a[1, 0] * a[2, 1] - a[1, 1] * a[2, 0]);
        if (Math.Abs(det) < 1e-6) return null;
        var x = new double[3];
        for (int c = 0; c < 3; c++)
        {
            var m = (double[,])a.Clone();
            for (int r = 0; r < 3; r++) m[r, c] = b[r];
            x[c] = (m[0, 0] * (m[1, 1] * m[2, 2] - m[1, 2] * m[2, 1]) - m[0, 1] * (m[1, 0] * m[2, 2] - m[1, 2] * m[2, 0]) + m[0, 2] * (m[1, 0] * m[2, 1] - m[1, 1] * m[2, 0])) / det;
        }
        return x;
    }
}
