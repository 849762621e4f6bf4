using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Glenhaul.Platform;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to the world when none is set).
/// The joint takes the bodies' poses when it connects as its rest pose; changing a setting reconnects it at the
/// current pose. A joint connected to its own body does nothing. The two bodies do not collide with each other unless
/// <see cref="EnableCollision"/> is set. Destroying or disabling the component removes the joint.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private bool enableCollision;

    internal bool InWorld;
    internal bool Dirty = true;
    internal PhysicsBody? BodyA, BodyB;
    internal bool WarnedNoBody;

    public Rigidbody? ConnectedBody { get => connectedBody; set { connectedBody = value; Changed(); } }

    /// <summary>The joint point in this object's frame.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Changed(); } }

    /// <summary>The main axis in this object's frame (the hinge axis, or the twist axis).</summary>
    public Vector3 Axis { get => axis; set { axis = value; Changed(); } }

    public bool EnableCollision { get => enableCollision; set { enableCollision = value; Changed(); } }

    /// <summary>True while the joint holds two bodies together.</summary>
    public bool IsConnected => BodyA is not null;

    /// <summary>The joint point in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    /// <param name="substepDt">The solver's sub-step, which the joint's softness is measured in.</param>
    internal abstract void Connect(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, Vector3 worldAxis, float substepDt);

    internal abstract void Disconnect(World world);

    protected void Changed()
    {
        Dirty = true;
        if (InWorld) SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().JointChanged(this);
    }

    internal static Vector3 SafeAxis(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : fallback;

    protected override void OnEnable() => SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().AddJoint(this);

    protected override void OnDisable() => SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().RemoveJoint(this);
}
