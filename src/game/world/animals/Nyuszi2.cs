using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Keeps a rabbit on the ground: every physics step a short ray (1.5 m) goes down from <see cref="skidcoll"/>, and
/// the rabbit takes the height of the ground point it meets (of the point, not of the hit object's origin, which on
/// a hill lies far below or above).
/// </summary>
public sealed class Nyuszi2 : Component, IFarmAnimal
{
    public const float Reach = 1.5f;

    public BoxCollider? skidcoll;
    public int raycastMask = Physics.DefaultRaycastLayers;

    protected override void Awake()
    {
        if (skidcoll is null) Log.Warning($"Rabbit '{SceneObject.Name}' has no foot collider for the ground keeper.");
    }

    protected override void FixedUpdate()
    {
        if (skidcoll is null || skidcoll.IsDestroyed) return;
        var from = skidcoll.Transform;
        var down = -from.Up;
        if (!Physics.Raycast(from.TransformPoint(skidcoll.Center), down, out var hit, Reach, raycastMask, QueryTriggerInteraction.Ignore)) return;
        var local = Transform.LocalPosition;
        var parent = Transform.Parent;
        float height = parent is null ? hit.Point.Y : parent.InverseTransformPoint(hit.Point).Y;
        if (MathF.Abs(local.Y - height) > 1e-4f) Transform.LocalPosition = new Vector3(local.X, height, local.Z);
    }
}
