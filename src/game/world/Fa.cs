using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A tree that breaks when a tractor (tag "traktor") or an alien tractor ("ufotraki") runs into it: its broken
/// template falls in its place. With <see cref="Respawn"/> the tree hides and stands again after
/// <see cref="respawnTime"/> seconds, and a tractor that felled it is paid <see cref="coinNum"/> coins.
/// It is also the tree's damage class for the tractor.
/// </summary>
public sealed class Fa : CollisionObject
{
    public const string TractorTag = "traktor", AlienTractorTag = "ufotraki";

    public Template? mit;
    public Transform? hova;
    public Vector3 eltolas;
    public bool meretcorrekcio = true;
    public bool Respawn;
    public float respawnTime = 10f;
    public bool respawnTimerStarted;
    public bool addcoin;
    public int coinNum = 20;
    public float timer;
    public Rigidbody? body;

    private Vector3 standingPosition;
    private Quaternion standingRotation;
    private bool broken;

    public bool IsDown => broken;

    public Fa() => collisionType = CollisionType.Static;

    protected override void Awake()
    {
        hova ??= Transform;
        standingPosition = Transform.Position;
        standingRotation = Transform.Rotation;
        body ??= GetComponent<Rigidbody>();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var hitter = collision.SceneObject;
        bool tractor = hitter.CompareTag(TractorTag);
        if (broken || !(tractor || hitter.CompareTag(AlienTractorTag))) return;
        // One fall per hit, however many contacts of the same vehicle this step reports.
        broken = true;
        Fall();
        if (!Respawn)
        {
            SceneObject.SetActive(false);
            return;
        }
        Show(false);
        respawnTimerStarted = true;
        timer = 0f;
        if (tractor && addcoin) hitter.SendMessage("AddCoin", coinNum, SendMessageOptions.DontRequireReceiver);
    }

    private void Fall()
    {
        // A tree that comes back keeps its own body frozen: unfrozen with its collider off it would sink through the
        // ground and come back buried.
        if (body is not null && !Respawn)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.IsKinematic = false;
        }
        if (mit is null)
        {
            Log.Warning($"Tree '{SceneObject.Name}' has no broken template.");
            return;
        }
        var at = hova ?? Transform;
        var fallen = SceneObject.Instantiate(mit, at.Position + eltolas, at.Rotation);
        if (meretcorrekcio) fallen.Transform.LocalScale = at.LocalScale;
    }

    protected override void Update()
    {
        if (!respawnTimerStarted) return;
        timer += Time.DeltaTime;
        if (timer < respawnTime) return;
        timer = 0f;
        respawnTimerStarted = false;
        broken = false;
        Transform.SetPositionAndRotation(standingPosition, standingRotation);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Show(true);
    }

    private void Show(bool visible)
    {
        foreach (var r in GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = visible;
        foreach (var c in GetComponents<Collider>()) c.Enabled = visible;
        foreach (var s in GetComponents<BlobShadow>()) s.Enabled = visible;
    }
}
