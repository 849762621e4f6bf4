using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The damped chase camera of a level: follows its target from behind and above, turning the short way round.
/// Other code switches views by setting <see cref="target"/>, <see cref="distance"/> and <see cref="height"/>, then <see cref="SetOffsets"/>.
/// </summary>
public sealed class CameraAttacher : Component
{
    public static readonly Vector3 DefaultOffsetNoTrailer = new(0, 2.6f, 0);
    public static readonly Vector3 DefaultOffsetTrailer = new(0, 3.6f, 0);

    public static CameraAttacher? Instance;

    public Transform? target;
    public float distance = 10f;
    public float height = 8f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool bEnableOffset;
    public Vector3 Offset_noFuto = DefaultOffsetNoTrailer;
    public Vector3 Offset_Futo = DefaultOffsetTrailer;
    public Vector3 newTarget;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Puts both look-at offsets back to their defaults.</summary>
    public void SetOffsets()
    {
        Offset_noFuto = DefaultOffsetNoTrailer;
        Offset_Futo = DefaultOffsetTrailer;
    }

    /// <summary>The normal view behind the tractor: when it spawns, drops a trailer or its hitch leaves a coupling zone.</summary>
    public void ShowChase(Transform target)
    {
        this.target = target;
        distance = 10f;
        height = 8f;
        SetOffsets();
    }

    /// <summary>The wider view of a coupled train, aimed at the trailer; the trailer look-at offset stays on for the level.</summary>
    public void ShowCoupled(Transform target)
    {
        this.target = target;
        bEnableOffset = true;
        distance = 9f;
        height = 8.5f;
        SetOffsets();
    }

    /// <summary>The steep view from above for hooking up; the target stays.</summary>
    public void ShowFromAbove()
    {
        distance = 2f;
        height = 20f;
        SetOffsets();
    }

    // After the frame's updates, so the camera sees where the tractor ended up this frame.
    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        float wantedYaw = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;

        float yaw = LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * dt);
        float currentHeight = Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        newTarget = target.Position + (bEnableOffset ? Offset_Futo : Offset_noFuto);
        var back = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, yaw, 0)) * distance;
        var position = newTarget - back;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(newTarget);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Interpolates between two angles in degrees along the shorter way round.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        float delta = ((to - from) % 360f + 360f) % 360f;
        if (delta > 180f) delta -= 360f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }
}
