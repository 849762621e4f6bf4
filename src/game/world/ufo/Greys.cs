using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// One of the saucer's little aliens. Out of the saucer it runs from route point to route point
/// (<see cref="Greys_waypoint"/>); once the tractor (tag "traktor") comes within <see cref="kozel"/> it runs back to
/// the saucer's door ("ajto"), and the saucer seats it (<see cref="fullstop"/>). Far from the tractor its model hides.
/// It is also the alien's damage class for the tractor.
/// </summary>
public sealed class Greys : CollisionObject
{
    public const string RunClip = "fut", StandClip = "all";

    public Transform? traktor;
    public float moveSpeed = 11f;
    public float rotationSpeed = 2f;
    public float kozel = 15f;
    public float tavol = 25f;
    public float nagyontavol = 45f;
    public bool chasing;
    public Transform? myTransform;
    public SceneObject? grey;
    public float timer;
    public Transform? hova;
    public Vector3 veletlen;
    public bool fullstop;
    public bool megvanatraki;
    public bool egybolahajora;

    private Animation? clips;
    private Terrain? ground;
    private Transform? door;
    private bool doorMissingLogged;
    private float nextTractorLook;

    /// <summary>Like every other thing on the farm a tractor can run into, the damage rule's static class.</summary>
    public Greys() => collisionType = CollisionType.Static;

    protected override void Awake()
    {
        myTransform ??= Transform;
        if (grey is not null) clips = grey.GetComponent<Animation>();
        ground = SceneObject.FindWithTag(Powerupbomba.TerrainTag)?.GetComponent<Terrain>();
    }

    protected override void Start()
    {
        if (clips is not null && clips.DefaultClip.Length > 0) clips.Play(clips.DefaultClip);
        FindTractor();
    }

    /// <summary>Just out of the saucer: off to the nearest route point, running.</summary>
    public void GoOut()
    {
        var here = Transform.Position;
        Greys_waypoint? nearest = null;
        float best = float.MaxValue;
        foreach (var point in SceneObject.FindAllOfType<Greys_waypoint>())
        {
            float d = Vector3.DistanceSquared(point.Transform.Position, here);
            if (d < best) (best, nearest) = (d, point);
        }
        hova = nearest?.Transform;
        Run();
    }

    protected override void Update()
    {
        if (fullstop)
        {
            SitDown();
            return;
        }
        float dt = Time.DeltaTime;
        timer += dt;
        if (!megvanatraki || traktor is null || traktor.SceneObject.IsDestroyed) FindTractor();
        if (traktor is null) return;
        float distance = Vector3.Distance(traktor.Position, Transform.Position);
        if (distance < kozel && !egybolahajora)
        {
            egybolahajora = true;
            Run();
        }
        if (egybolahajora) hova = Door();
        if (distance < nagyontavol) grey?.SetActive(true);
        if (chasing) RunOn(dt);
        else if (distance > nagyontavol) grey?.SetActive(false);
    }

    private void Run()
    {
        chasing = true;
        clips?.Play(RunClip);
    }

    /// <summary>Turns toward the destination and its offset, runs forward, and keeps its feet on the ground.</summary>
    private void RunOn(float dt)
    {
        if (hova is null) return;
        var t = myTransform!;
        var to = hova.Position + veletlen - t.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f)
        {
            var facing = Transform.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            t.Rotation = Quaternion.Normalize(Quaternion.Slerp(t.Rotation, facing, Math.Clamp(rotationSpeed * dt, 0f, 1f)));
        }
        var p = t.Position + t.Forward * moveSpeed * dt;
        if (ground is not null) p.Y = ground.SampleHeight(p);
        t.Position = p;
    }

    /// <summary>Seated aboard: it becomes a passenger (no body, no collider, standing) and its behaviour ends.</summary>
    private void SitDown()
    {
        SceneObject.Tag = Powerup.CarPartsTag;
        Destroy(GetComponent<Rigidbody>());
        foreach (var c in GetComponents<Collider>()) Destroy(c);
        clips?.Play(StandClip);
        grey?.SetActive(true);
        Destroy(this);
    }

    private Transform? Door()
    {
        if (door is not null && !door.SceneObject.IsDestroyed) return door;
        door = SceneObject.FindWithCloneFallback(Ufo.DoorName)?.Transform;
        if (door is null && !doorMissingLogged)
        {
            doorMissingLogged = true;
            Log.Warning($"Alien '{SceneObject.Name}': no '{Ufo.DoorName}' (the saucer's door) to run back to.");
        }
        return door;
    }

    private void FindTractor()
    {
        if (Time.SinceStart < nextTractorLook) return;
        nextTractorLook = (float)Time.SinceStart + 1f;
        traktor = SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
        megvanatraki = traktor is not null;
    }
}
