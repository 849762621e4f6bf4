using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Places and spins a visible wheel so that it follows its physics wheel: on the ground where the suspension has it,
/// turned by the steering and rolled by the wheel's revolutions. A tyre sliding sideways leaves skid marks.
/// </summary>
public class WheelAlignment_Script : Component
{
    /// <summary>Sideways slip beyond which a tyre leaves a mark.</summary>
    private const float SkidSlip = 2f;

    /// <summary>The physics wheel this model follows.</summary>
    public WheelCollider? CorrespondingCollider;

    /// <summary>Skid mark spawned under a sliding tyre; none leaves no marks.</summary>
    public Template? SlipPrefab;

    /// <summary>Accumulated spin in degrees.</summary>
    public float RotationValue;

    /// <summary>How far the model sits inward of its physics wheel, in the tractor's frame.</summary>
    public float xOffset;

    private bool warnedNoLayers;

    protected override void Awake()
    {
        if (CorrespondingCollider is null)
        {
            Log.Error($"WheelAlignment_Script on '{Name}' has no physics wheel to follow.");
            return;
        }
        xOffset = CorrespondingCollider.Transform.LocalPosition.X - Transform.LocalPosition.X;
    }

    protected override void FixedUpdate()
    {
        var wheel = CorrespondingCollider;
        if (wheel is null) return;

        var origin = wheel.Transform.TransformPoint(wheel.Center);
        var up = wheel.Transform.Up;
        Transform.Position = Physics.Raycast(origin, -up, out var hit, wheel.SuspensionDistance + wheel.Radius, GroundLayers(), QueryTriggerInteraction.Ignore)
            ? hit.Point + up * wheel.Radius
            : origin - up * wheel.SuspensionDistance;
        var local = Transform.LocalPosition;
        local.X -= xOffset;
        Transform.LocalPosition = local;

        Transform.Rotation = wheel.Transform.Rotation * EulerMath.FromEuler(RotationValue, wheel.SteerAngle, 0f);
        // Kept within a turn so the angle never loses precision on a long drive.
        RotationValue = (RotationValue + wheel.Rpm * 6f * Time.DeltaTime) % 360f;

        if (SlipPrefab is not null && wheel.GetGroundHit(out var ground) && MathF.Abs(ground.SidewaysSlip) > SkidSlip)
            SceneObject.Instantiate(SlipPrefab, ground.Point, Quaternion.Identity);
    }

    private int GroundLayers()
    {
        if (LayerHandler.Instance is { } handler) return handler.wheelAlignLayer;
        if (!warnedNoLayers)
        {
            warnedNoLayers = true;
            Log.Warning($"WheelAlignment_Script on '{Name}': the scene has no LayerHandler; visible wheels rest on the default ground layers.");
        }
        return LayerHandler.DefaultMask;
    }
}
