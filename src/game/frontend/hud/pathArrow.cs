using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The arrow over the tractor that points the way: to the scenario's trailer before coupling, to its target after.
/// It turns level towards the target whatever the target's height, then tilts 45 degrees towards the viewer. A target
/// straight above or below leaves the heading as it was (there is no way to point level at it).
/// </summary>
public class pathArrow : Component
{
    public const float Tilt = -45f;

    public GameMain? gMain;
    public float rotationDamping = 3f;
    public Transform? initTransform;
    public float currentRotationAngle;
    public SceneObject? target;
    public Quaternion initRotation;

    /// <summary>How far above the tractor the arrow rides; 0 leaves it where the scene put it.</summary>
    public float heightAboveTractor = 4.5f;

    protected override void Start()
    {
        initRotation = Transform.Rotation;
        gMain = SceneObject.Find(GameMain.PlayerObjectName)?.GetComponent<GameMain>();
    }

    protected override void LateUpdate()
    {
        var game = gMain;
        if (game is null) return;
        int level = game.CurrentHaulageLevel;
        target = level >= 0 && level < game.LevelHaulage.Count ? game.LevelHaulage[level].GetTarget(game.bCargoJoined) : null;
        if (heightAboveTractor > 0f && CarControll.Instance is { } car && car)
            Transform.Position = car.Transform.Position + new Vector3(0f, heightAboveTractor, 0f);
        if (target) PointAt(target!.Transform.Position);
    }

    /// <summary>Heads level towards <paramref name="point"/>, then tilts.</summary>
    public void PointAt(Vector3 point)
    {
        var own = Transform.Position;
        var level = new Vector3(point.X, own.Y, point.Z);
        var flat = level - own;
        // Within 10 cm across, the target is overhead: no level heading, so keep the one it has.
        if (flat.LengthSquared() < 0.01f) return;
        Transform.Rotation = Transform.LookRotation(flat, Vector3.UnitY);
        Transform.Rotate(new Vector3(Tilt, 0f, 0f));
    }
}
