/*
 * Wraps a spawned vehicle so that tests can drive, brake and steer it and read its motion without
 * looking up parts themselves. The constructor finds the body, wheels and hitch by name once, and
 * the control methods write straight to those wheels. A control value stays set until it is
 * written again, so tests must clear torque or brakes themselves.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

/// <summary>The test vehicle template with its four wheels: the front pair steers, the rear pair drives.</summary>
internal sealed class TestCar
{
    public TestCar(SceneObject root)
    {
        Root = root;
        Body = root.GetComponent<Rigidbody>()!;
        FrontLeft = Wheel("WheelFL");
        FrontRight = Wheel("WheelFR");
        RearLeft = Wheel("WheelRL");
        RearRight = Wheel("WheelRR");
        Hitch = root.Transform.Find("TrJoin")!;
    }

    public SceneObject Root { get; }
    public Rigidbody Body { get; }
    public WheelCollider FrontLeft { get; }
    public WheelCollider FrontRight { get; }
    public WheelCollider RearLeft { get; }
    public WheelCollider RearRight { get; }
    public Transform Hitch { get; }

    public WheelCollider[] Wheels => new[] { FrontLeft, FrontRight, RearLeft, RearRight };

    public Vector3 Position => Root.Transform.Position;

    /// <summary>
    /// Has no sign and includes vertical motion; ForwardSpeed tells forward from reverse.
    /// </summary>
    public float Speed => Body.Velocity.Length();

    /// <summary>Velocity along the car's own forward axis.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    public float YawDegrees
    {
        get
        {
            var f = Root.Transform.Forward;
            // Zero facing +Z and 90 facing +X. The result jumps between 180 and -180, so
            // differences need wrapping.
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    public void Drive(float torquePerRearWheel)
    {
        RearLeft.MotorTorque = torquePerRearWheel;
        RearRight.MotorTorque = torquePerRearWheel;
    }

    public void Brake(float torque)
    {
        foreach (var w in Wheels) w.BrakeTorque = torque;
    }

    public void Steer(float degrees)
    {
        FrontLeft.SteerAngle = degrees;
        FrontRight.SteerAngle = degrees;
    }

    /// <summary>
    /// A missing wheel fails at construction, with its name in the message.
    /// </summary>
    private WheelCollider Wheel(string name) =>
        Root.Transform.Find(name)?.SceneObject.GetComponent<WheelCollider>() ?? throw new InvalidOperationException("no wheel " + name);
}
