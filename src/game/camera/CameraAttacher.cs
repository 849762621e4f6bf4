using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The damped chase camera of a level: follows its target from behind and above, turning the short way round.
/// Other code switches views with <see cref="ShowChase"/>, <see cref="ShowCoupled"/> and <see cref="ShowFromAbove"/>
/// (or by setting <see cref="target"/>, <see cref="distance"/> and <see cref="height"/>, then <see cref="SetOffsets"/>).
/// Where solid scenery stands behind the tractor, the camera rises over it or comes in front of it (<see cref="SceneryAvoidance"/>).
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

    /// <summary>Layers whose static colliders the camera keeps out of and never looks through.</summary>
    public string[] obstacleLayers = { "Terrain", "Props", "SmallProps", "Buildings" };

    /// <summary>Metres kept between the camera and a surface: more than the corners of its near plane reach.</summary>
    public float obstacleClearance = 0.5f;

    /// <summary>Metres per second the camera comes in to keep its clearance from a surface beside its line of sight.</summary>
    public float pullInSpeed = 12f;

    /// <summary>Metres per second the camera moves back out once the way behind it is clear again.</summary>
    public float pullOutSpeed = 3f;

    /// <summary>The view from above for hooking up; a camera with scenery right behind the tractor also rises toward it.</summary>
    internal const float AboveDistance = 2f, AboveHeight = 20f;

    private SceneryAvoidance? avoidance;
    private float chaseHeight;
    private Vector3 placedAt;
    private bool placed;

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

    /// <summary>The normal view behind the tractor: when it spawns, after uncoupling, when the hitch leaves a trailer.</summary>
    public void ShowChase(Transform target)
    {
        this.target = target;
        distance = 10f;
        height = 8f;
        SetOffsets();
    }

    /// <summary>The wider view of a coupled trailer; the trailer look-at offset stays on for the rest of the level.</summary>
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
        distance = AboveDistance;
        height = AboveHeight;
        SetOffsets();
    }

    /// <summary>
    /// What the camera follows now: nothing while the target is unset or its object inactive. A destroyed target is
    /// dropped, since the reference alone does not say that it is gone.
    /// </summary>
    private Transform? Followed
    {
        get
        {
            if (target is null) return null;
            if (!target.SceneObject)
            {
                target = null;
                return null;
            }
            return target.SceneObject.ActiveInHierarchy ? target : null;
        }
    }

    // After the frame's updates, so the camera sees where the tractor ended up this frame.
    protected override void LateUpdate()
    {
        var followed = Followed;
        if (followed is null) return;
        float dt = Time.DeltaTime;
        float wantedYaw = followed.EulerAngles.Y;
        float wantedHeight = followed.Position.Y + height;

        // The damped height is that of the free chase position, not of a camera risen over a roof or come in front
        // of a wall; a camera moved by other code starts again from where it was put.
        if (!placed || Vector3.DistanceSquared(Transform.Position, placedAt) > 1e-6f) chaseHeight = Transform.Position.Y;
        float yaw = LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * dt);
        chaseHeight = Lerp(chaseHeight, wantedHeight, heightDamping * dt);

        newTarget = followed.Position + (bEnableOffset ? Offset_Futo : Offset_noFuto);
        var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, yaw, 0));
        var chase = newTarget - forward * distance;
        chase.Y = chaseHeight;

        avoidance ??= new SceneryAvoidance(new CameraClearance(obstacleLayers));
        Transform.Position = avoidance.Place(newTarget, chase, this, dt);
        Transform.LookAt(newTarget);
        placedAt = Transform.Position;
        placed = true;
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
