using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Sticks to the tractor (tag "traktor") when created: becomes its child at its origin, turned as it is.</summary>
public sealed class Ragad : Component
{
    protected override void Awake()
    {
        var tractor = SceneObject.FindWithTag(Fa.TractorTag);
        if (tractor is null)
        {
            Log.Warning($"'{SceneObject.Name}' found no tractor to attach to; it stays where it was created.");
            return;
        }
        Transform.SetParent(tractor.Transform, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
