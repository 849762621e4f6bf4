using System.Numerics;

namespace Glenhaul;

/// <summary>
/// Keeps the chase camera out of scenery and its view of the tractor clear. With a building or a bank right behind
/// the tractor the camera rises toward the view from above, starting before the scenery reaches its line; what is
/// still in the way brings it in along the line from the look-at point. Everything moves smoothly except coming in
/// front of a surface on the line itself, which happens at once: the camera never stands inside scenery.
/// </summary>
internal sealed class SceneryAvoidance(CameraClearance clearance)
{
    // Seconds the camera takes, roughly, to rise over scenery behind the tractor and to settle back once it is clear.
    private const float RiseTime = 0.35f, SettleTime = 1.2f;
    // A line counts as clear for the rise when it would still be clear this much beyond the camera and this much
    // to every side: the camera starts rising before a wall or a roof edge reaches its line, and comes back down
    // only once the lower line is clear by more (no hunting).
    private const float RiseLookahead = 3f, SettleLookahead = 6f;
    private const float RiseMargin = 1.5f, SettleMargin = 2f;
    private const int RiseSteps = 4;

    private float rise;
    private float riseSpeed;
    private float pulledIn;

    /// <summary>Where the camera stands this frame, given the look-at point and the free chase position.</summary>
    public Vector3 Place(Vector3 lookAt, Vector3 chase, CameraAttacher rig, float dt)
    {
        var above = AboveOf(lookAt, chase, rig.height);
        // Every ray of this frame starts within the widest margin of the look-at point and ends within the lookahead
        // beyond the farther of the two ends.
        float reach = MathF.Max(Vector3.Distance(lookAt, chase), Vector3.Distance(lookAt, above)) + SettleLookahead
            + MathF.Max(SettleMargin, rig.obstacleClearance) * 2f;
        clearance.Focus(lookAt, reach);
        try
        {
            float wanted = RiseNeeded(lookAt, chase, above, rig.obstacleClearance);
            rise = Math.Clamp(SmoothDamp(rise, wanted, ref riseSpeed, wanted > rise ? RiseTime : SettleTime, dt), 0f, 1f);
            return ClearOf(lookAt, Vector3.Lerp(chase, above, rise), rig, dt);
        }
        finally
        {
            clearance.Unfocus();
        }
    }

    /// <summary>The view from above over the same look-at point: at most its distance behind, its height higher up.</summary>
    private static Vector3 AboveOf(Vector3 lookAt, Vector3 chase, float height)
    {
        var back = new Vector3(chase.X - lookAt.X, 0f, chase.Z - lookAt.Z);
        float across = back.Length();
        var above = across > CameraAttacher.AboveDistance ? lookAt + back * (CameraAttacher.AboveDistance / across) : new Vector3(chase.X, lookAt.Y, chase.Z);
        above.Y = chase.Y + MathF.Max(0f, CameraAttacher.AboveHeight - height);
        return above;
    }

    /// <summary>
    /// How far toward the view from above the camera has to rise for a clear line to the look-at point: the least
    /// of a few steps whose line is clear with room to spare (beyond the camera and to the sides, more so below the
    /// present rise); else the least whose line itself is clear; else the step that sees the largest part of its line.
    /// </summary>
    private float RiseNeeded(Vector3 lookAt, Vector3 chase, Vector3 above, float clearanceMargin)
    {
        for (int i = 0; i <= RiseSteps; i++)
        {
            float lift = (float)i / RiseSteps;
            var (direction, full) = Line(lookAt, Vector3.Lerp(chase, above, lift));
            bool settling = lift < rise;
            float beyond = settling ? SettleLookahead : RiseLookahead;
            float margin = MathF.Max(clearanceMargin, settling ? SettleMargin : RiseMargin);
            if (clearance.ClearDistance(lookAt, direction, full + beyond, margin).Soft >= full + beyond) return lift;
        }
        float best = 0f, bestShare = -1f;
        for (int i = 0; i <= RiseSteps; i++)
        {
            float lift = (float)i / RiseSteps;
            var (direction, full) = Line(lookAt, Vector3.Lerp(chase, above, lift));
            float share = clearance.OnLine(lookAt, direction, full) / full;
            if (share >= 1f) return lift;
            if (share > bestShare)
            {
                best = lift;
                bestShare = share;
            }
        }
        return best;
    }

    private static (Vector3 Direction, float Length) Line(Vector3 from, Vector3 to)
    {
        var line = to - from;
        float length = MathF.Max(line.Length(), 1e-3f);
        return (line / length, length);
    }

    /// <summary>
    /// The nearest point to <paramref name="chase"/> on the line from the look-at point with nothing solid in
    /// between. A surface on the line brings the camera in front of it at once (it must never stand inside scenery
    /// or lose sight of the tractor); the clearance from surfaces beside the line is taken at the rig's
    /// <see cref="CameraAttacher.pullInSpeed"/>, the way back out at its <see cref="CameraAttacher.pullOutSpeed"/>.
    /// </summary>
    private Vector3 ClearOf(Vector3 lookAt, Vector3 chase, CameraAttacher rig, float dt)
    {
        var line = chase - lookAt;
        float full = line.Length();
        if (full < CameraClearance.MinDistance) return chase;
        var direction = line / full;
        var (hard, soft) = clearance.ClearDistance(lookAt, direction, full, rig.obstacleClearance);
        float mustCome = full - hard, wantsCome = full - soft;
        if (pulledIn < wantsCome) pulledIn = MathF.Min(wantsCome, pulledIn + MathF.Max(0f, rig.pullInSpeed) * dt);
        else pulledIn = MathF.Max(wantsCome, pulledIn - MathF.Max(0f, rig.pullOutSpeed) * dt);
        pulledIn = MathF.Max(pulledIn, mustCome);
        float along = Math.Clamp(full - pulledIn, MathF.Min(CameraClearance.MinDistance, hard), hard);
        return lookAt + direction * along;
    }

    /// <summary>A critically damped approach: no jump in speed when the goal changes, no overshoot.</summary>
    private static float SmoothDamp(float current, float goal, ref float speed, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        float omega = 2f / MathF.Max(1e-4f, smoothTime);
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - goal;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float next = goal + (change + temp) * decay;
        if ((goal > current) == (next > goal))
        {
            next = goal;
            speed = 0f;
        }
        return next;
    }
}
