using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The moment a free trailer becomes its coupled model. Nothing is moved: the coupled model takes over the free
/// trailer's pose and motion, and the hitch joint draws its drawbar eye onto the tractor's hitch (a soft capture).
/// Moving the tractor onto the eye instead put it up to 1.2 m sideways or into the ground in one step and threw it
/// up (1.3-1.7 m/s measured); a coupled model started at rest under a trailer still rolling was jerked.
/// </summary>
public static class TrailerHandover
{
    /// <summary>The coupled model carries on moving as the free trailer it replaces was.</summary>
    public static void TakeOver(SceneObject free, SceneObject coupled)
    {
        var from = free.GetComponent<Rigidbody>();
        var to = coupled.GetComponent<Rigidbody>();
        if (from is null || to is null) return;
        to.Velocity = from.Velocity;
        to.AngularVelocity = from.AngularVelocity;
    }

    /// <summary>The trailer's drawbar eye (its <see cref="UtProperties.JoinPoint"/>) in the trailer's own frame, or null when it has none.</summary>
    public static Vector3? EyeOf(SceneObject trailer)
    {
        var eye = trailer.GetComponent<UtProperties>()?.JoinPoint;
        return eye is null ? null : trailer.Transform.InverseTransformPoint(eye.Position);
    }
}
