using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A car on the farm roads. It speeds up from <see cref="kezdosebesseg"/> by <see cref="gyorsulas"/> a frame to
/// <see cref="maxSpeed"/> and drives toward its destination <see cref="hova"/> (a route point, <see cref="Utvonal"/>)
/// offset by <see cref="veletlen"/>; each route point it reaches sends it on to one of that point's next points.
/// It moves by itself and nothing moves it: its body is a kinematic trigger that the tractor drives through. Seen from the player's tractor it is hidden beyond
/// <see cref="tavoli"/>, drawn with its far meshes down to <see cref="kozeli"/> and with its near meshes closer,
/// where its wheels also turn. When the tractor hits it, it slows a little, looks wrecked and makes a crash sound.
/// </summary>
public sealed class Auto : Component
{
    public Transform? targetedplayer;
    public Transform? hova;
    public Vector3 veletlen;
    public float speed;
    public float maxSpeed = 10f;
    public float gyorsulas = 0.02f;
    public float kezdosebesseg = 0.1f;
    public float rotationSpeed = 1f;
    /// <summary>Speed lost per frame once it has nowhere to go.</summary>
    public float fekezes = 0.2f;
    public Transform? hatsokerek, elsosokerek;
    public float kozeli = 45f, tavoli = 75f;
    /// <summary>Half the distance between the axles: where the ground is felt for the body's pitch.</summary>
    public float felhossz = 1.5f;

    public MeshRenderer? alaptest, alapbalhatsokerek, alapjobbhatsokerek, alapjobbelsokerek, alapbalelsokerek, alapdriver, alapbura;
    public Mesh? lodkozeltest, lodkozelbalhatsokerek, lodkozeljobbhatsokerek, lodkozeljobbelsokerek, lodkozelbalelsokerek, lodkozeldriver, lodkozelbura;
    public Mesh? lodtavoltest, lodtavolbalhatsokerek, lodtavoljobbhatsokerek, lodtavoljobbelsokerek, lodtavolbalelsokerek, lodtavoldriver, lodtavolbura;
    public Mesh? ures;
    /// <summary>The car's other drawn parts (lamps, bumpers), hidden with the rest far off.</summary>
    public MeshRenderer[] egyeb = Array.Empty<MeshRenderer>();
    public bool LOD0 = true, LOD1, LOD2;
    public AudioSource? utkozeshang;
    public bool megvanatraki;
    /// <summary>The load the car carries: hidden far off, shown in the far band, left as it is near.</summary>
    public SceneObject? cipel;
    public Texture? textureroncs;

    private MoverLod? lod;
    private Quaternion heading;
    private int groundMask;
    private int lookForTractorIn;
    private readonly TractorTouch touch = new();
    private bool elakadt;

    /// <summary>True once the car reached a route point with nowhere to go on: it slows to a stop there.</summary>
    public bool IsStranded => elakadt;

    public DetailBand? Band => lod?.Band;

    /// <summary>How many times the tractor has hit it.</summary>
    public int Hits { get; private set; }

    protected override void Awake()
    {
        speed = kezdosebesseg;
        heading = MoverMotion.HeadingOf(Transform.Rotation);
        groundMask = MoverMotion.GroundMask();
        MoverMotion.KeepOffPickups(SceneObject);
        lod = new MoverLod(
            new[] { alaptest, alapbalhatsokerek, alapjobbhatsokerek, alapjobbelsokerek, alapbalelsokerek, alapdriver, alapbura },
            new[] { lodkozeltest, lodkozelbalhatsokerek, lodkozeljobbhatsokerek, lodkozeljobbelsokerek, lodkozelbalelsokerek, lodkozeldriver, lodkozelbura },
            new[] { lodtavoltest, lodtavolbalhatsokerek, lodtavoljobbhatsokerek, lodtavoljobbelsokerek, lodtavolbalelsokerek, lodtavoldriver, lodtavolbura },
            ures, egyeb);
        ShowBand(DetailBand.Hidden);
        if (cipel is not null) cipel.SetActive(false);
    }

    protected override void Start()
    {
        // A car placed without a destination heads for the nearest route point.
        if (hova is null) hova = NearestRoutePoint();
        if (hova is null) Log.Warning($"Car '{Name}' has no route point to drive to; it stands still.");
    }

    /// <summary>Sends the car on to <paramref name="next"/>, or, with none, lets it slow to a stop where it is.</summary>
    public void RouteOn(Transform? next)
    {
        if (next is null) elakadt = true;
        else hova = next;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (elakadt || hova is null) speed = MathF.Max(0f, speed - fekezes);
        else speed = MathF.Min(maxSpeed, speed + gyorsulas);

        float d = DistanceToTractor();
        if (d < kozeli)
        {
            float spin = speed * dt * 50f;
            MoverMotion.Spin(hatsokerek, spin);
            MoverMotion.Spin(elsosokerek, spin);
        }
        if (hova is not null && !elakadt)
            heading = MoverMotion.TurnToward(heading, Transform.Position, hova.Position + veletlen, rotationSpeed * dt);
        if (speed > 0f) MoverMotion.Advance(Transform, heading, speed * dt, felhossz, groundMask);

        var band = MoverLod.For(d, kozeli, tavoli);
        if (band != lod!.Band)
        {
            ShowBand(band);
            if (cipel is not null && band != DetailBand.Near) cipel.SetActive(band == DetailBand.Far);
        }
    }

    private void ShowBand(DetailBand band)
    {
        lod!.Show(band);
        LOD0 = band == DetailBand.Near;
        LOD1 = band == DetailBand.Far;
        LOD2 = band == DetailBand.Hidden;
    }

    private float DistanceToTractor()
    {
        if (!megvanatraki || targetedplayer is null || targetedplayer.SceneObject.IsDestroyed)
        {
            megvanatraki = false;
            // Looked for twice a second while missing, not every frame.
            if (--lookForTractorIn > 0) return float.MaxValue;
            lookForTractorIn = 30;
            targetedplayer = SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
            megvanatraki = targetedplayer is not null;
            if (!megvanatraki) return float.MaxValue;
            touch.Reset();
        }
        return Vector3.Distance(targetedplayer!.Position, Transform.Position);
    }

    // Its body is a trigger: the tractor drives through it rather than being shoved, so traffic never pins a tractor
    // (or the haulage bot) against anything.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!touch.Enter(other)) return;
        Hits++;
        speed *= 0.975f;
        if (textureroncs is not null && alaptest is not null) alaptest.Material.MainTexture = textureroncs;
        if (utkozeshang is not null && !utkozeshang.IsPlaying) utkozeshang.Play();
    }

    protected override void OnTriggerExit(Collider other) => touch.Exit(other);

    private Transform? NearestRoutePoint()
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var p in SceneObject.FindAllOfType<Utvonal>())
        {
            float dd = Vector3.DistanceSquared(p.Transform.Position, Transform.Position);
            if (dd < bestD) { bestD = dd; best = p.Transform; }
        }
        return best;
    }
}
