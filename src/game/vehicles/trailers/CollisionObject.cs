using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The collision classification a world object carries: cargo, trees, props and the odd tractor.</summary>
public class CollisionObject : Component
{
    public CollisionType collisionType = CollisionType.Dynamic;
}
