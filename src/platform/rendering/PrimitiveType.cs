/*
 * Names the shapes that Primitives builds, caches and finds by path.
 */
namespace Glenhaul.Platform;

public enum PrimitiveType
{
    Box,
    Cylinder,
    Sphere,
    Cone,
    Capsule,
    Plane,
}
