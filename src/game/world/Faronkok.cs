using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A log pile. Each time the tractor (tag "traktor") comes within <see cref="tavol"/> it draws a number from 0 to 10:
/// above <see cref="RollAbove"/> (about one approach in five) the pile gives way on its own; otherwise it stands until
/// a vehicle runs into it. Giving way hides the intact pile <see cref="helyere"/> and lets the rolling logs
/// <see cref="mit"/> loose at <see cref="hova"/>. Once the tractor is farther than <see cref="tavol"/> again the pile
/// stands restored. Its rigid body near the tractor comes from a <see cref="NearbyBody"/> beside it.
/// </summary>
public sealed class Faronkok : Component
{
    public const float RollAbove = 8f;

    public bool legurult;
    public SceneObject? helyere;
    public Template? mit;
    public Transform? hova;
    public float veletlen;
    public float tavol = 50f;
    public float distance;
    public bool utkozott;
    public Transform? traktor;
    public bool megvanatraki;

    /// <summary>
    /// Seeds the pile's own draws, so that its approaches come out the same every run; 0 draws from the engine's
    /// generator. Read at the first draw.
    /// </summary>
    public int seed;

    private System.Random? draws;
    private NearbyBody? nearby;
    private Vector3 placePosition;
    private Quaternion placeRotation;

    /// <summary>How many times the logs rolled.</summary>
    public int Rolls { get; private set; }

    protected override void Awake()
    {
        hova ??= Transform;
        placePosition = Transform.Position;
        placeRotation = Transform.Rotation;
        if (helyere is null) Log.Warning($"Log pile '{SceneObject.Name}' has no intact pile to hide.");
        nearby = GetComponent<NearbyBody>();
        if (nearby is not null) nearby.Switched += BodySwitched;
    }

    protected override void OnDestroy()
    {
        if (nearby is not null) nearby.Switched -= BodySwitched;
    }

    // A pile that lost its body (the tractor went away) may be hit again.
    private void BodySwitched(bool on)
    {
        if (!on) utkozott = false;
    }

    protected override void LateUpdate()
    {
        if (!megvanatraki || traktor is null || traktor.SceneObject.IsDestroyed)
        {
            traktor = SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
            megvanatraki = traktor is not null;
            if (!megvanatraki) return;
        }
        distance = Vector3.Distance(traktor!.Position, Transform.Position);
        if (distance > tavol)
        {
            if (legurult) Restore();
            return;
        }
        if (legurult) return;
        if (seed != 0) draws ??= new System.Random(seed);
        veletlen = draws is not null ? (float)(draws.NextDouble() * 10.0) : Rand.Range(0f, 10f);
        if (veletlen > RollAbove) Roll();
        else legurult = true;
    }

    /// <summary>The pile stands again where it was placed, however far a vehicle pushed it.</summary>
    private void Restore()
    {
        legurult = false;
        utkozott = false;
        Transform.SetPositionAndRotation(placePosition, placeRotation);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        nearby?.Moved();
        helyere?.SetActive(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The flag is taken first: the tractor and its trailer may both touch the pile in one step.
        if (utkozott || !Crate.BreaksOn(collision.SceneObject)) return;
        Roll();
    }

    private void Roll()
    {
        utkozott = true;
        legurult = true;
        helyere?.SetActive(false);
        // Without the pile's colliders its body would fall through the ground: it waits, held, until restored.
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        Rolls++;
        var at = hova ?? Transform;
        if (mit is null) Log.Warning($"Log pile '{SceneObject.Name}' has no rolling logs.");
        else SceneObject.Instantiate(mit, at.Position, at.Rotation);
    }
}
