namespace Glenhaul;

/// <summary>How the tractor's damage rule treats a collision with an object.</summary>
public enum CollisionType
{
    Dynamic = 0,
    Static = 1,
    Ignore = 2,
}
