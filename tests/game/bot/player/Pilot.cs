using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Bot;

/// <summary>
/// Drives the live tractor through the two input axes a keyboard or game pad sets, closed loop: pure pursuit along a
/// ground path with the speed held by the throttle and planned down for bends and for the stop, and backing the
/// hitch onto a point. Every frame it runs, <see cref="Tend"/> may answer a window first (fuel, repair); when Tend
/// says the drive must end (the level has moved on), the manoeuvre gives up and returns false.
/// </summary>
public sealed class Pilot
{
    /// <summary>The tractor's wheelbase (front to rear axle), metres: what pure pursuit turns a curvature into a lock with.</summary>
    private const float Wheelbase = 2.3f;

    /// <summary>The front wheels' full lock in degrees.</summary>
    private const float FullLock = 25f;

    private readonly IBotHands host;
    private readonly PlayerView view;

    public Pilot(IBotHands host, PlayerView view)
    {
        this.host = host;
        this.view = view;
    }

    /// <summary>Called after every driven frame: false ends the manoeuvre.</summary>
    public Func<bool> Tend { get; set; } = () => true;

    /// <summary>While set, checked twice a second: false ends the manoeuvre (what it drives to has gone).</summary>
    public Func<bool>? Watch { get; set; }

    /// <summary>Metres driven so far, on the ground.</summary>
    public float Distance { get; private set; }

    /// <summary>Frames driven so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Follows <paramref name="path"/> and stops with the tractor's origin within <paramref name="stopRadius"/> of its
    /// last point (or, with <paramref name="stop"/> false, rolls through it). <paramref name="lookahead"/> metres ahead
    /// is the point the steering chases; <paramref name="bendKmh"/> the speed for a right-angle bend.
    /// </summary>
    public bool Follow(IReadOnlyList<Vector2> path, float cruiseKmh, float stopRadius = 1.5f, bool stop = true,
        float lookahead = 6f, float bendKmh = 6f, float timeoutSeconds = 600f, bool mayBack = true)
    {
        if (mayBack && !TurnToward(Ahead(path, 0, path[0], MathF.Min(lookahead, Length(path, 0))))) return false;
        int segment = 0;
        int budget = (int)(timeoutSeconds / host.FrameTime);
        var stall = new StallWatch(host.FrameTime);
        for (int frame = 0; frame < budget; frame++)
        {
            var at = view.TractorAt;
            if (stall.Stuck(at, PlayerView.Showing("IngameGui"))) throw new StuckException($"The tractor is stuck at {at} on its way to {path[^1]}.");
            segment = Progress(path, at, segment, out var onPath);
            float remaining = Vector2.Distance(onPath, path[segment + 1]) + Length(path, segment + 1);
            float toEnd = Vector2.Distance(at, path[^1]);
            if (toEnd <= stopRadius || (segment == path.Count - 2 && remaining < 0.5f && toEnd < stopRadius * 2f))
            {
                if (stop) return Halt();
                return true;
            }

            var aim = Ahead(path, segment, onPath, MathF.Min(lookahead, MathF.Max(remaining, 0.1f)));
            if (remaining < lookahead) aim = path[^1];
            Steer(aim, at, view.TractorForward, reverse: false);

            float bend = BendAhead(path, segment, onPath, 14f);
            float wanted = cruiseKmh / 3.6f;
            wanted = MathF.Min(wanted, Lerp(cruiseKmh, bendKmh, Math.Clamp(bend / 90f, 0f, 1f)) / 3.6f);
            if (stop) wanted = MathF.Min(wanted, 0.6f + MathF.Sqrt(2f * 0.9f * MathF.Max(0f, toEnd - stopRadius)));
            Hold(wanted);
            if (!Run()) return false;
        }
        host.SetAxis("Horizontal", 0f);
        host.SetAxis("Vertical", 0f);
        throw new TimeoutException($"The tractor did not reach {path[^1]} within {timeoutSeconds} s: it is at {view.TractorAt}.");
    }

    /// <summary>
    /// Backs the hitch toward <paramref name="point"/> at walking pace until <paramref name="done"/> holds, the hitch
    /// is within <paramref name="radius"/>, or it has passed the point; then stops. True when <paramref name="done"/> held.
    /// </summary>
    public bool BackTo(Vector2 point, Func<bool> done, float radius = 0.25f, float kmh = 3.5f, float timeoutSeconds = 60f)
    {
        int budget = (int)(timeoutSeconds / host.FrameTime);
        var stall = new StallWatch(host.FrameTime);
        for (int frame = 0; frame < budget; frame++)
        {
            if (done()) return Halt();
            if (stall.Stuck(view.TractorAt, PlayerView.Showing("IngameGui"))) break;
            var hitch = view.HitchAt;
            var to = point - hitch;
            float distance = to.Length();
            var back = -view.TractorForward;
            if (distance <= radius || Vector2.Dot(to, back) < -0.2f)
            {
                Halt();
                return done();
            }
            // The hitch leads; it swings the way the nose is steered against.
            Steer(point, hitch, back, reverse: true);
            float wanted = MathF.Min(kmh / 3.6f, 0.35f + 0.45f * distance);
            Hold(-wanted);
            if (!Run()) return false;
        }
        Halt();
        return done();
    }

    /// <summary>
    /// With the way ahead behind the tractor, backs up on the opposite lock first (the nose swings toward it) until it
    /// is less than 50 degrees off, so the turn is not a full circle on a small pad.
    /// </summary>
    public bool TurnToward(Vector2 aim)
    {
        var start = view.TractorAt;
        float alpha = SignedAngle(view.TractorForward, aim - start);
        if (MathF.Abs(alpha) < 100f || Vector2.Distance(aim, start) < 3f) return true;
        var stall = new StallWatch(host.FrameTime);
        for (int frame = 0; frame < (int)(20f / host.FrameTime); frame++)
        {
            var at = view.TractorAt;
            alpha = SignedAngle(view.TractorForward, aim - at);
            if (MathF.Abs(alpha) < 50f || Vector2.Distance(at, start) > 9f || stall.Stuck(at, PlayerView.Showing("IngameGui"))) break;
            host.SetAxis("Horizontal", -MathF.Sign(alpha));
            Hold(-1.2f);
            if (!Run()) return false;
        }
        return Halt();
    }

    /// <summary>Drives straight on (or back) for <paramref name="metres"/>, steering along the tractor's heading at the start.</summary>
    public bool Straight(float metres, bool reverse, float kmh = 5f)
    {
        var start = view.TractorAt;
        var heading = view.TractorForward;
        var goal = start + heading * (reverse ? -metres : metres);
        for (int frame = 0; frame < (int)(30f / host.FrameTime); frame++)
        {
            if (Vector2.Distance(view.TractorAt, start) >= metres) return Halt();
            Steer(goal + heading * (reverse ? -5f : 5f), reverse ? view.HitchAt : view.TractorAt, reverse ? -view.TractorForward : view.TractorForward, reverse);
            Hold(reverse ? -kmh / 3.6f : kmh / 3.6f);
            if (!Run()) return false;
        }
        return Halt();
    }

    /// <summary>Lets the tractor roll to a standstill (the hold force keeps it there) and lets go of the controls.</summary>
    public bool Halt()
    {
        host.SetAxis("Horizontal", 0f);
        for (int frame = 0; frame < (int)(20f / host.FrameTime); frame++)
        {
            float v = view.TractorSpeed;
            if (MathF.Abs(v) < 0.15f) break;
            // The engine brake alone is gentle on a load; the brake only at the last metre a second.
            host.SetAxis("Vertical", MathF.Abs(v) < 1f ? -MathF.Sign(v) : 0f);
            if (!Run()) return false;
        }
        host.SetAxis("Vertical", 0f);
        return Run();
    }

    /// <summary>Waits with the controls let go.</summary>
    public bool Idle(float seconds)
    {
        host.SetAxis("Horizontal", 0f);
        host.SetAxis("Vertical", 0f);
        for (int i = 0; i < (int)(seconds / host.FrameTime); i++)
            if (!Run()) return false;
        return true;
    }

    private bool Run()
    {
        var before = view.TractorAt;
        host.RunFrame();
        Frames++;
        if (CarControll.Instance) Distance += Vector2.Distance(before, view.TractorAt);
        bool go = Tend() && (Watch is null || Frames % 30 != 0 || Watch());
        if (go) return true;
        host.SetAxis("Horizontal", 0f);
        host.SetAxis("Vertical", 0f);
        return false;
    }

    /// <summary>Pure pursuit: the lock that puts the reference point on the circle through <paramref name="aim"/>.</summary>
    private void Steer(Vector2 aim, Vector2 from, Vector2 lead, bool reverse)
    {
        var to = aim - from;
        float distance = MathF.Max(to.Length(), 1f);
        float alpha = SignedAngle(lead, to) * MathF.PI / 180f;
        float curvature = 2f * MathF.Sin(alpha) / distance;
        float lockDegrees = MathF.Atan(Wheelbase * curvature) * 180f / MathF.PI;
        // Pointing well away from the aim: full lock toward it.
        if (MathF.Abs(alpha) > MathF.PI / 2f) lockDegrees = MathF.Sign(alpha) * FullLock;
        float steer = Math.Clamp(lockDegrees / FullLock, -1f, 1f);
        host.SetAxis("Horizontal", reverse ? -steer : steer);
    }

    /// <summary>Throttle toward a signed speed (m/s along the nose): the pedal in proportion, the engine brake to slow.</summary>
    private void Hold(float wanted)
    {
        float v = view.TractorSpeed;
        float sign = wanted >= 0f ? 1f : -1f;
        float along = v * sign;
        float target = MathF.Abs(wanted);
        float pedal;
        if (along < -0.3f) pedal = 1f;                          // rolling the wrong way: the pedal toward the way wanted brakes
        else if (along < target) pedal = Math.Clamp(0.35f + (target - along) * 0.8f, 0f, 1f);
        else if (along > target + 1.5f) pedal = -1f;            // far too fast: brake
        else pedal = 0f;                                         // a little fast: the engine brake
        host.SetAxis("Vertical", pedal * sign);
    }

    /// <summary>The tractor made no headway on a leg: something solid stands in its way.</summary>
    public sealed class StuckException(string message) : Exception(message);

    /// <summary>Notices a tractor that has not moved 1.5 m in 12 s of driving (frames with a window up do not count).</summary>
    private sealed class StallWatch(float frameTime)
    {
        private Vector2 anchor = new(float.NaN);
        private float seconds;

        public bool Stuck(Vector2 at, bool driving)
        {
            if (!driving) return false;
            if (float.IsNaN(anchor.X) || Vector2.Distance(anchor, at) > 1.5f)
            {
                anchor = at;
                seconds = 0f;
                return false;
            }
            seconds += frameTime;
            return seconds > 12f;
        }
    }

    /// <summary>The segment the point is along (never going back) and the nearest point on it.</summary>
    private static int Progress(IReadOnlyList<Vector2> path, Vector2 p, int segment, out Vector2 nearest)
    {
        int best = segment;
        nearest = Closest(path[segment], path[segment + 1], p);
        float bestDistance = Vector2.Distance(nearest, p);
        for (int i = segment + 1; i < path.Count - 1 && i <= segment + 3; i++)
        {
            var c = Closest(path[i], path[i + 1], p);
            float d = Vector2.Distance(c, p);
            if (d < bestDistance + 0.01f)
            {
                best = i;
                nearest = c;
                bestDistance = d;
            }
        }
        return best;
    }

    private static Vector2 Ahead(IReadOnlyList<Vector2> path, int segment, Vector2 from, float metres)
    {
        var p = from;
        for (int i = segment; i < path.Count - 1; i++)
        {
            float left = Vector2.Distance(p, path[i + 1]);
            if (left >= metres) return p + Vector2.Normalize(path[i + 1] - p) * metres;
            metres -= left;
            p = path[i + 1];
        }
        return path[^1];
    }

    /// <summary>The largest turn (degrees) between the path's heading here and its heading within the next metres.</summary>
    private static float BendAhead(IReadOnlyList<Vector2> path, int segment, Vector2 from, float metres)
    {
        var heading = path[segment + 1] - path[segment];
        float worst = 0f, travelled = Vector2.Distance(from, path[segment + 1]);
        for (int i = segment + 1; i < path.Count - 1 && travelled < metres; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(SignedAngle(heading, path[i + 1] - path[i])));
            travelled += Vector2.Distance(path[i], path[i + 1]);
        }
        return worst;
    }

    private static float Length(IReadOnlyList<Vector2> path, int from)
    {
        float metres = 0f;
        for (int i = from; i < path.Count - 1; i++) metres += Vector2.Distance(path[i], path[i + 1]);
        return metres;
    }

    private static Vector2 Closest(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> seen from above, positive to the right (+X from +Z).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        float cross = from.Y * to.X - from.X * to.Y;
        return MathF.Atan2(cross, Vector2.Dot(from, to)) * 180f / MathF.PI;
    }
}
