using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The alien tractor on real suspension wheels: it steers toward its current <see cref="Waypoint"/>, drives its rear
/// wheels while slower than a target that depends on how close the player's tractor is (fast close behind, slower
/// farther back, stopped when the player is far), and brakes otherwise. Driving into its waypoint's trigger moves it
/// on to the next; after the last one it brakes to a stop. It is also its own damage class for the player's tractor.
/// </summary>
public sealed class UfoTractor : CollisionObject
{
    /// <summary>Above this speed (m/s) the tractor counts as moving; kept for content that names it.</summary>
    public const float moveThreshold = 0.3f;

    /// <summary>Below this speed (m/s) the brake force has nothing to stop: pushing against a rounding error only jitters the body.</summary>
    public const float BrakeStopSpeed = 0.05f;

    /// <summary>Below this speed (m/s) the wheel brakes hold the tractor, so it stands on a slope instead of creeping down.</summary>
    public const float HoldSpeed = 0.5f;

    private static readonly Vector3 CentreOfMass = new(0f, -0.5f, 0.5f);

    public WheelCollider? FrontLeftWheel, FrontRightWheel, BackLeftWheel, BackRightWheel;

    /// <summary>The drawn wheels, put where their physics wheels are every frame (same order).</summary>
    public Transform? FrontLeftModel, FrontRightModel, BackLeftModel, BackRightModel;
    public AudioSource? crashSound;
    public Rigidbody? body;

    /// <summary>Target speeds, km/h.</summary>
    public float fastSpeed = 12f, slowSpeed = 9f;

    /// <summary>Newton-metres on each rear wheel while driving.</summary>
    public float engineTorque = 80000f;

    /// <summary>Within the first it drives fast, within the second slowly; beyond, it stops (metres).</summary>
    public float playerCloseDist = 30f, playerFarDist = 75f;

    /// <summary>The front wheels' full lock, degrees.</summary>
    public float steerAngle = 25f;

    public Transform? me;

    /// <summary>The player's tractor, taken from the player vehicle.</summary>
    public Transform? player;

    public float playerDistance;

    /// <summary>Newtons against the motion while braking; 8 x the body's mass once started.</summary>
    public float brakeForce;

    /// <summary>The point it is driving to; none once the route has ended.</summary>
    public Waypoint? waypoint;

    /// <summary>The front wheels' steer angle of the last step, degrees, positive to the right.</summary>
    public float steering;

    /// <summary>Revolutions per minute a rear wheel may turn under power at the current target.</summary>
    public float rpmLimit = 200f;

    private WheelCollider[] wheels = Array.Empty<WheelCollider>();
    private Transform?[] models = Array.Empty<Transform?>();
    private bool ready;

    /// <summary>A heavy vehicle classed like the farm's other solid things: a nudge costs the player nothing, a real crash does.</summary>
    public UfoTractor() => collisionType = CollisionType.Static;

    /// <summary>The speed it is driving toward this step, km/h.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>Whether the rear wheels were driven in the last step.</summary>
    public bool Driving { get; private set; }

    protected override void Start()
    {
        me = Transform;
        if (!waypoint) waypoint = Waypoint.First;
        if (waypoint is null) Log.Warning($"UfoTractor '{SceneObject.Name}' found no first waypoint; it stands still.");
        body ??= GetComponent<Rigidbody>();
        if (body is null || FrontLeftWheel is null || FrontRightWheel is null || BackLeftWheel is null || BackRightWheel is null)
        {
            Log.Error($"UfoTractor '{SceneObject.Name}' needs its body and four wheels; it cannot drive.");
            return;
        }
        wheels = new[] { FrontLeftWheel, FrontRightWheel, BackLeftWheel, BackRightWheel };
        models = new[] { FrontLeftModel, FrontRightModel, BackLeftModel, BackRightModel };
        body.CenterOfMass = CentreOfMass;
        brakeForce = 8f * body.Mass;
        foreach (var wheel in wheels)
        {
            var spring = wheel.SuspensionSpring;
            spring.Spring = body.Mass;
            spring.Damper = body.Mass / 10f;
            wheel.SuspensionSpring = spring;
            var forward = wheel.ForwardFriction;
            forward.Stiffness = 5f;
            wheel.ForwardFriction = forward;
            var sideways = wheel.SidewaysFriction;
            sideways.Stiffness = 3f;
            wheel.SidewaysFriction = sideways;
        }
        BackLeftWheel.ConfigureVehicleSubsteps(3f, 15, 20);
        ready = true;
    }

    /// <summary>
    /// Every physics step rather than every frame: torque and brake force act per step, so a frame that carries two
    /// steps (or none) must not drive twice as long (or not at all).
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!ready || body is null) return;
        var velocity = body.Velocity;
        float kmh = velocity.Length() * 3.6f;
        player = PlayerTractor();
        if (player is null || waypoint is null)
        {
            TargetSpeed = 0f;
            rpmLimit = 0f;
            Brake(velocity);
            return;
        }
        playerDistance = Vector3.Distance(player.Position, Transform.Position);
        Steer(waypoint.Transform.Position);

        TargetSpeed = playerDistance < playerCloseDist ? fastSpeed : playerDistance < playerFarDist ? slowSpeed : 0f;
        rpmLimit = TargetSpeed > 0f ? TargetSpeed / 3.6f / (2f * MathF.PI * BackLeftWheel!.Radius) * 60f * 1.05f : 0f;
        if (kmh < TargetSpeed) Drive();
        else Brake(velocity);
    }

    /// <summary>The drawn wheels follow the physics ones; a sleeping tractor's stand where they are.</summary>
    protected override void Update()
    {
        if (!ready || body is null || body.IsSleeping) return;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (models[i] is not { } model) continue;
            wheels[i].GetWorldPose(out var position, out var rotation);
            model.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>Front wheels toward <paramref name="target"/>, by the angle to it up to full lock, positive to the right.</summary>
    private void Steer(Vector3 target)
    {
        var forward = Flat(Transform.Forward);
        var to = Flat(target - Transform.Position);
        float angle = 0f;
        if (forward.LengthSquared() > 1e-6f && to.LengthSquared() > 1e-6f)
        {
            forward = Vector3.Normalize(forward);
            to = Vector3.Normalize(to);
            angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, to), -1f, 1f)) * 180f / MathF.PI;
            angle = MathF.Min(angle, steerAngle);
            if (Vector3.Dot(to, Flat(Transform.Right)) < 0f) angle = -angle;
        }
        steering = angle;
        FrontLeftWheel!.SteerAngle = angle;
        FrontRightWheel!.SteerAngle = angle;
    }

    private void Drive()
    {
        Driving = true;
        foreach (var wheel in wheels) wheel.BrakeTorque = 0f;
        // The wheels hold the limit within the step too: a step of full torque spun them many times past it.
        BackLeftWheel!.MotorRpmLimit = rpmLimit;
        BackRightWheel!.MotorRpmLimit = rpmLimit;
        BackLeftWheel.MotorTorque = MathF.Abs(BackLeftWheel.Rpm) > rpmLimit ? 0f : engineTorque;
        BackRightWheel!.MotorTorque = MathF.Abs(BackRightWheel.Rpm) > rpmLimit ? 0f : engineTorque;
    }

    /// <summary>
    /// No drive and a force against the motion along the ground, never more than stops the body within this step (a
    /// full force on a crawling body threw it backwards), none at a standstill (there is no direction to brake in) and
    /// none in the air. Slow, the wheel brakes hold it.
    /// </summary>
    private void Brake(Vector3 velocity)
    {
        Driving = false;
        if (BackLeftWheel is not null) BackLeftWheel.MotorTorque = 0f;
        if (BackRightWheel is not null) BackRightWheel.MotorTorque = 0f;
        float speed = velocity.Length();
        foreach (var wheel in wheels) wheel.BrakeTorque = speed < HoldSpeed ? brakeForce / wheels.Length * wheel.Radius : 0f;
        if (body is null || !AnyWheelGrounded()) return;
        var up = Transform.Up;
        var along = velocity - up * Vector3.Dot(velocity, up);
        float v = along.Length();
        if (v < BrakeStopSpeed) return;
        float stopping = body.Mass * v / Time.FixedDeltaTime;
        body.AddForce(-MathF.Min(brakeForce, stopping) * (along / v));
    }

    private bool AnyWheelGrounded()
    {
        foreach (var wheel in wheels)
            if (wheel.IsGrounded) return true;
        return false;
    }

    private static Transform? PlayerTractor()
    {
        var car = PlayerCar.Instance ? PlayerCar.Instance!.carObj : null;
        return car ? car!.Transform : null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnTriggerEnter(Collider other)
    {
        if (waypoint is null) return;
        var reached = other.SceneObject.GetComponent<Waypoint>();
        if (reached is not null && ReferenceEquals(reached, waypoint)) waypoint = waypoint.Next;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Fa.TractorTag)) crashSound?.Play();
    }
}
