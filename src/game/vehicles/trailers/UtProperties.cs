using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The parts of a trailer model (wheels, coupling point, main body) and its balance: the body's centre of mass is
/// set low, half a metre under the trailer's origin, so a loaded trailer neither noses over nor rolls in a turn.
/// </summary>
public sealed class UtProperties : Component
{
    public static readonly Vector3 CentreOfMass = new(0f, -0.5f, 0f);

    public Transform? Wheel01;
    public Transform? Wheel02;
    public Transform? JoinPoint;
    public Transform? mainTransform;
    public WheelCollider? w1coll;
    public WheelCollider? w2coll;
    public bool bEnableMoveJoinPoint;
    public Vector3 joinPos;
    public float xmove;
    public float ymove;
    public float zmove;
    public float AntiRoll = 5000f;
    public float m_wheelRotationAngle01;

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body) body!.CenterOfMass = CentreOfMass;
    }

    protected override void Update()
    {
        if (!bEnableMoveJoinPoint) return;
        float t = 0.0001f * Time.DeltaTime;
        var p = Transform.Position;
        xmove = p.X + (joinPos.X - p.X) * t;
        ymove = p.Y + (joinPos.Y - p.Y) * t;
        zmove = p.Z + (joinPos.Z - p.Z) * t;
        Transform.Position = new Vector3(xmove, ymove, zmove);
        if (Transform.Position.Length() - joinPos.Length() < 0.0001f) bEnableMoveJoinPoint = false;
    }
}
