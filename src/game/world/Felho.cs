using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A storm cloud: it follows the tractor (each coordinate critically damped over <see cref="smoothTime"/>), strikes
/// lightning (<see cref="villam"/>) every 20 s within 6 m of its centre, and once within 50 m of the scene object
/// "ufowaypoints5to" it parks 7 m above that point, spread to scale (2, 1, 2). A parked cloud goes after
/// <see cref="parkedSeconds"/>, and a cloud left more than <see cref="tavol"/> from the tractor goes at once,
/// so clouds never pile up over the farm.
/// </summary>
public sealed class Felho : Component
{
    public const string ParkingPointName = "ufowaypoints5to";
    public const float StrikeSeconds = 20f, StrikeSpread = 6f, ParkingRadius = 50f, ParkingHeight = 7f;
    public static readonly Vector3 ParkedScale = new(2f, 1f, 2f);

    public Template? villam;
    public float smoothTime = 0.3f;
    public float timer;
    public Vector3 velocity;
    public Transform? toposition;
    public Transform? traktor;
    public float parkedSeconds = 60f;
    public float tavol = 250f;

    private Transform? target;
    private bool parked;
    private float parkedFor;

    public bool Parked => parked;

    /// <summary>How many bolts it has struck.</summary>
    public int Strikes { get; private set; }

    protected override void Awake()
    {
        traktor ??= SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
        toposition ??= SceneObject.Find(ParkingPointName)?.Transform;
        if (toposition is null) Log.Warning($"Storm cloud '{SceneObject.Name}' found no '{ParkingPointName}' to park over; it follows the tractor until it is far.");
        target = traktor;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (traktor is null || traktor.SceneObject.IsDestroyed)
        {
            // The run ended or the tractor was swapped: a cloud with nothing to follow has no reason to stay.
            traktor = SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
            if (traktor is null) { Destroy(SceneObject); return; }
            if (!parked) target = traktor;
        }
        if (parked)
        {
            Transform.Position = toposition!.Position + new Vector3(0f, ParkingHeight, 0f);
            parkedFor += dt;
        }
        else if (target is not null)
            Transform.Position = Smoothing.SmoothDamp(Transform.Position, target.Position, ref velocity, smoothTime, dt);

        timer += dt;
        if (timer >= StrikeSeconds)
        {
            timer -= StrikeSeconds;
            Strike();
        }

        if (!parked && toposition is not null && Vector3.DistanceSquared(Transform.Position, toposition.Position) < ParkingRadius * ParkingRadius)
        {
            parked = true;
            target = toposition;
            Transform.Position = toposition.Position + new Vector3(0f, ParkingHeight, 0f);
            Transform.LocalScale = ParkedScale;
        }
        if ((parked && parkedFor >= parkedSeconds) || Vector3.DistanceSquared(Transform.Position, traktor.Position) > tavol * tavol)
            Destroy(SceneObject);
    }

    private void Strike()
    {
        Strikes++;
        if (villam is null) return;
        var at = Transform.Position + new Vector3(Rand.Range(-StrikeSpread, StrikeSpread), 0f, Rand.Range(-StrikeSpread, StrikeSpread));
        SceneObject.Instantiate(villam, at, Transform.Rotation);
    }
}
