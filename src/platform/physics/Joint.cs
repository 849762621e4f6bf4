using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Glenhaul.Platform;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to the world when none is set)
/// at a ball joint on <see cref="Anchor"/>. The joint takes the bodies' poses when it connects as its rest pose;
/// changing a setting reconnects it at the current pose. A joint connected to its own body does nothing. The two
/// bodies do not collide with each other unless <see cref="EnableCollision"/> is set. Destroying or disabling the
/// component removes the joint.
/// </summary>
/// <remarks>
/// With <see cref="ConnectedAnchor"/> set, the connected body's own joint point may start away from the anchor: the
/// joint then holds the connected body where it is and draws that point onto the anchor at no more than
/// <see cref="CaptureSpeed"/> (a soft capture, like a drawbar eye pulled onto a hitch), instead of snapping the
/// bodies together in one step.
/// </remarks>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private bool enableCollision;
    private Vector3? connectedAnchor;
    private float captureSpeed = 2f;
    private BallSocket? socket;
    private Transform? capturedFrame;
    private Vector3 heldPoint;
    private float drawSpeed;

    /// <summary>m/s²: how quickly a capture gathers speed.</summary>
    private const float CaptureAcceleration = 8f;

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

    /// <summary>
    /// The joint point in the connected body's frame, or null (the default) for the point that lies on
    /// <see cref="Anchor"/> when the joint connects.
    /// </summary>
    public Vector3? ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; Changed(); } }

    /// <summary>How fast (m/s) a <see cref="ConnectedAnchor"/> that starts away from the anchor is drawn onto it.</summary>
    public float CaptureSpeed { get => captureSpeed; set { captureSpeed = MathF.Max(0.01f, value); Changed(); } }

    /// <summary>True while the joint holds two bodies together.</summary>
    public bool IsConnected => BodyA is not null;

    /// <summary>True once both joint points are together (at once, unless a <see cref="ConnectedAnchor"/> had to be drawn in).</summary>
    public bool IsCaptured => IsConnected && capturedFrame is null;

    /// <summary>The joint point in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    /// <param name="substepDt">The solver's sub-step, which the joint's softness is measured in.</param>
    internal abstract void Connect(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, Vector3 worldAxis, float substepDt);

    internal abstract void Disconnect(World world);

    /// <summary>Before each physics step of <paramref name="dt"/> seconds while connected: draws the connected point in.</summary>
    internal virtual void BeforeStep(float dt)
    {
        if (socket is null || capturedFrame is null || connectedAnchor is not { } target) return;
        var to = target - heldPoint;
        float gap = to.Length();
        // Gathers speed over a quarter of a second and slows over the last decimetres, so the bodies are eased
        // together rather than jerked.
        drawSpeed = MathF.Min(captureSpeed, drawSpeed + CaptureAcceleration * dt);
        float step = Math.Clamp(8f * gap, MathF.Min(0.2f, drawSpeed), drawSpeed) * dt;
        heldPoint = gap <= step || gap < 1e-3f ? target : heldPoint + to * (step / gap);
        socket.Anchor2 = capturedFrame.TransformPoint(heldPoint).ToJ();
        if (heldPoint == target) capturedFrame = null;
    }

    /// <summary>The ball joint of every kind of joint, as soft as <see cref="JointCompliance"/> says.</summary>
    private protected BallSocket CreateSocket(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, float substepDt)
    {
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor.ToJ());
        socket.Softness = JointCompliance.Linear(a, b, substepDt);
        capturedFrame = null;
        drawSpeed = 0f;
        if (connectedAnchor is { } target && ConnectedBody is { } other)
        {
            var frame = other.Transform;
            heldPoint = frame.InverseTransformPoint(worldAnchor);
            if (Vector3.Distance(heldPoint, target) > 1e-3f) capturedFrame = frame;
            else socket.Anchor2 = frame.TransformPoint(target).ToJ();
        }
        return socket;
    }

    private protected void RemoveSocket(World world)
    {
        if (socket is not null) world.Remove(socket);
        socket = null;
        capturedFrame = null;
    }

    protected void Changed()
    {
        Dirty = true;
        if (InWorld) SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().JointChanged(this);
    }

    internal static Vector3 SafeAxis(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : fallback;

    protected override void OnEnable() => SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().AddJoint(this);

    protected override void OnDisable() => SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().RemoveJoint(this);
}
