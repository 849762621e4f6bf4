using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// How far the chase camera can stand from its look-at point along a line before something solid is in the way:
/// static colliders on the obstacle layers (never bodies such as the tractor, its trailer or cargo, never triggers)
/// and the drawn parts marked <see cref="CameraObstacle"/>. Five parallel rays probe the line, the line itself and
/// four around it at the clearance, so that a wall beside the line still keeps the near plane out of it.
/// </summary>
internal sealed class CameraClearance
{
    /// <summary>The camera never comes nearer its look-at point than this unless a surface is nearer still.</summary>
    public const float MinDistance = 0.3f;

    private readonly int mask;
    private readonly CameraObstacles? obstacles;

    public CameraClearance(IEnumerable<string> layerNames)
    {
        foreach (var name in layerNames)
        {
            int layer = Layers.Current.NameToLayer(name);
            if (layer < 0) Log.Error($"CameraAttacher: there is no layer '{name}' in the project settings; the camera does not keep out of it.");
            else mask |= 1 << layer;
        }
        obstacles = CameraObstacles.OfCurrentEngine();
    }

    /// <summary>
    /// How far from <paramref name="from"/> along <paramref name="direction"/> (a unit vector) the camera may stand,
    /// at most <paramref name="length"/>. <c>Hard</c>: in front of the first surface on the line itself, so the
    /// camera is never inside anything and sees its look-at point. <c>Soft</c>: also <paramref name="margin"/> clear
    /// of every surface on or beside the line, so the near plane stays out of walls that the line only grazes.
    /// </summary>
    public (float Hard, float Soft) ClearDistance(Vector3 from, Vector3 direction, float length, float margin)
    {
        margin = MathF.Max(0f, margin);
        float reach = length + MathF.Max(margin, SurfaceGap);
        float onLine = Nearest(from, direction, reach);
        float nearest = onLine;
        if (margin > 0f)
        {
            var side = Vector3.Cross(direction, Vector3.UnitY);
            if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(direction, Vector3.UnitX);
            side = Vector3.Normalize(side) * margin;
            var up = Vector3.Normalize(Vector3.Cross(side, direction)) * margin;
            nearest = Nearest(from + side, direction, nearest);
            nearest = Nearest(from - side, direction, nearest);
            nearest = Nearest(from + up, direction, nearest);
            nearest = Nearest(from - up, direction, nearest);
        }
        float hard = onLine >= length + SurfaceGap ? length : Before(onLine, SurfaceGap);
        float soft = nearest >= reach ? length : MathF.Min(hard, Before(nearest, margin));
        return (hard, soft);
    }

    /// <summary>Until <see cref="Unfocus"/>, only scenery reaching into this sphere is probed for camera obstacles.</summary>
    public void Focus(Vector3 centre, float radius) => obstacles?.Focus(centre, radius);

    public void Unfocus() => obstacles?.Unfocus();

    /// <summary>How far along the line itself the first surface is: <paramref name="length"/> when there is none.</summary>
    public float OnLine(Vector3 from, Vector3 direction, float length) => Nearest(from, direction, length);

    /// <summary>The camera stays this far in front of the surface its line meets.</summary>
    private const float SurfaceGap = 0.1f;

    // Against a surface nearer than the gap, stand half way to it rather than on it.
    private static float Before(float hit, float gap) => MathF.Max(hit - gap, MathF.Min(hit * 0.5f, MinDistance));

    private float Nearest(Vector3 origin, Vector3 direction, float within)
    {
        float best = within;
        if (mask != 0 && Physics.Raycast(origin, direction, out var hit, within, mask, QueryTriggerInteraction.Ignore))
        {
            if (hit.Rigidbody is null) best = hit.Distance;
            else
            {
                // Something that moves stands in front: look past it for the scenery behind.
                foreach (var h in Physics.RaycastAll(origin, direction, within, mask, QueryTriggerInteraction.Ignore))
                {
                    if (h.Rigidbody is not null) continue;
                    best = h.Distance;
                    break;
                }
            }
        }
        return obstacles?.Nearest(origin, direction, best) ?? best;
    }
}
