using Jitter2.Dynamics;

namespace Glenhaul.Platform;

/// <summary>
/// How soft our joints are, measured against the bodies they hold. Jitter's default softness is an absolute
/// compliance that suits bodies of about a kilogram; between a 3.5 t tractor and a 1.2 t trailer it made the twist
/// limit a weak spring (2 rad of give under 20 kN m: a trailer limited to 70 degrees swung through 180) and let the
/// ball joint open by centimetres. Giving up the same small share of each constraint's effective mass keeps limits
/// hard at any mass and the solver as well conditioned as Jitter's defaults are for unit masses.
/// </summary>
internal static class JointCompliance
{
    /// <summary>The share of the bodies' own response that the constraint gives: its error under load is about this fraction of a step's.</summary>
    private const float Share = 0.02f;

    /// <summary>Softness of a point constraint (ball joint) between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float Linear(RigidBody a, RigidBody b, float substepDt) => Share * (InverseMass(a) + InverseMass(b)) * substepDt;

    /// <summary>Softness of an angular constraint (twist, swing, hinge) between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float Angular(RigidBody a, RigidBody b, float substepDt) => Share * (InverseInertia(a) + InverseInertia(b)) * substepDt;

    private static float InverseMass(RigidBody body) => body.MotionType == MotionType.Dynamic && body.Mass > 0f ? 1f / body.Mass : 0f;

    /// <summary>The mean of the body's inverse principal inertias (1 / kg m²).</summary>
    private static float InverseInertia(RigidBody body) => body.MotionType == MotionType.Dynamic ? body.InverseInertia.Trace() / 3f : 0f;
}
