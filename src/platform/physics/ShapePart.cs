using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>One Jitter shape of a collider with its place in the collider object's frame.</summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation);
