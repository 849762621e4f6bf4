using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>What a ray met: where, facing which way, how far along the ray, and whose collider and body.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider?.Transform;
}
