using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// How the farm's kinematic movers (cars, the alien tractor) travel: a heading about the vertical that turns toward
/// the target, a step forward along it, and the body set on the drawn ground with its nose following the slope.
/// </summary>
public static class MoverMotion
{
    private const float RayLift = 4f, RayLength = 12f;

    public const string GroundLayer = "Terrain", PickupsLayer = "Pickups";

    /// <summary>The heading (a turn about +Y only) of a rotation.</summary>
    public static Quaternion HeadingOf(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Abs(f.X) + MathF.Abs(f.Z) < 1e-5f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }

    /// <summary>Turns the heading toward a point by the interpolation factor (clamped to 0..1).</summary>
    public static Quaternion TurnToward(Quaternion heading, Vector3 from, Vector3 target, float factor)
    {
        var to = target - from;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return heading;
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        return Quaternion.Normalize(Quaternion.Slerp(heading, wanted, Math.Clamp(factor, 0f, 1f)));
    }

    /// <summary>
    /// Moves <paramref name="t"/> <paramref name="distance"/> along the heading and sets it on the ground under it,
    /// pitched by the heights under its front and rear (<paramref name="halfLength"/> ahead and behind). Off the
    /// ground (no hit) it keeps its height.
    /// </summary>
    public static void Advance(Transform t, Quaternion heading, float distance, float halfLength, int groundMask)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var p = t.Position + forward * distance;
        bool front = GroundAt(p + forward * halfLength, p.Y, groundMask, out float hf);
        bool rear = GroundAt(p - forward * halfLength, p.Y, groundMask, out float hr);
        var look = forward;
        if (front && rear)
        {
            p.Y = (hf + hr) * 0.5f;
            look = Vector3.Normalize(forward * (2f * halfLength) + new Vector3(0, hf - hr, 0));
        }
        else if (front || rear) p.Y = front ? hf : hr;
        t.SetPositionAndRotation(p, Transform.LookRotation(look, Vector3.UnitY));
    }

    private static bool GroundAt(Vector3 p, float height, int mask, out float ground)
    {
        if (Physics.Raycast(new Vector3(p.X, height + RayLift, p.Z), -Vector3.UnitY, out var hit, RayLength + RayLift, mask, QueryTriggerInteraction.Ignore))
        {
            ground = hit.Point.Y;
            return true;
        }
        ground = height;
        return false;
    }

    /// <summary>The layer mask of the ground movers drive on.</summary>
    public static int GroundMask() => Layers.Current.GetMask(GroundLayer);

    /// <summary>Spins a wheel (or an axle with its wheels) about its own x axis.</summary>
    public static void Spin(Transform? wheel, float degrees)
    {
        if (wheel is null || degrees == 0f) return;
        wheel.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }

    /// <summary>
    /// A mover's colliders pass through the farm's pickups: coins and power-ups pay whoever touches them, and a car
    /// driving over them must not pay the player.
    /// </summary>
    public static void KeepOffPickups(SceneObject mover)
    {
        int pickups = Layers.Current.NameToLayer(PickupsLayer);
        if (pickups < 0 || mover.Layer == pickups) return;
        if (!Physics.GetIgnoreLayerCollision(mover.Layer, pickups)) Physics.IgnoreLayerCollision(mover.Layer, pickups);
    }
}
