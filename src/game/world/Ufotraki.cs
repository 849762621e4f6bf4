using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The kinematic alien tractor (tag "ufotraki"; its body a trigger the tractor drives through): it drives a route of trigger points (<see cref="Utvonal_ufotrakinak"/>)
/// ahead of the player. It crawls at <see cref="kezdosebesseg"/> until the player's tractor first comes within
/// <see cref="nagyonkozeli"/>, then speeds up by <see cref="gyorsulas"/> a frame to <see cref="maxSpeedgyorsabb"/>;
/// once the player falls back beyond <see cref="kozeli"/> it eases down to <see cref="maxSpeedlassabb"/>, and beyond
/// <see cref="tavoli"/> it vanishes and slows to a stop. Its parts are drawn near, far or not at all by the same
/// distances. When the tractor hits it, it slows a little and makes a crash sound.
/// </summary>
public sealed class Ufotraki : Component
{
    public Transform? targetedplayer;
    public Transform? thisTransform;
    public Transform? hova;
    public bool ittvoltam;
    public float speed = 10.5f;
    public float maxSpeedgyorsabb = 10.5f;
    public float maxSpeedlassabb = 9f;
    public float gyorsulas = 0.5f;
    public float kezdosebesseg = 0.1f;
    public float kerekforgsebnulla;
    public float rotationSpeed = 1f;
    public Transform? hatsokerek, elsosokerek;
    public bool megallj;
    public bool grounded;
    /// <summary>Within this the player is close behind and the alien tractor speeds up.</summary>
    public float nagyonkozeli = 35f;
    public float kozeli = 45f, tavoli = 75f;
    /// <summary>Tag of the first route point, taken when no destination is set.</summary>
    public string elsocelpontneve = "ufotrakicel";
    /// <summary>Half the distance between the axles: where the ground is felt for the body's pitch.</summary>
    public float felhossz = 1.5f;

    public MeshRenderer? alaptest, alapbalhatsokerek, alapjobbhatsokerek, alapjobbelsokerek, alapbalelsokerek, alapdriver, alapbura;
    public Mesh? lodkozeltest, lodkozelbalhatsokerek, lodkozeljobbhatsokerek, lodkozeljobbelsokerek, lodkozelbalelsokerek, lodkozeldriver, lodkozelbura;
    public Mesh? lodtavoltest, lodtavolbalhatsokerek, lodtavoljobbhatsokerek, lodtavoljobbelsokerek, lodtavolbalelsokerek, lodtavoldriver, lodtavolbura;
    public Mesh? ures;
    /// <summary>Its other drawn parts (bonnet, exhaust, antenna), hidden with the rest far off.</summary>
    public MeshRenderer[] egyeb = Array.Empty<MeshRenderer>();
    public bool LOD0 = true, LOD1, LOD2;
    public AudioSource? utkozeshang;
    public bool megvanatraki;

    private MoverLod? lod;
    private Quaternion heading;
    private int groundMask;
    private int lookForTractorIn;
    private readonly TractorTouch touch = new();

    public DetailBand? Band => lod?.Band;

    /// <summary>How many times the tractor has hit it.</summary>
    public int Hits { get; private set; }

    protected override void Awake()
    {
        thisTransform ??= Transform;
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
        if (hova is null && !string.IsNullOrEmpty(elsocelpontneve))
        {
            hova = SceneObject.FindWithTag(elsocelpontneve)?.Transform;
            if (hova is null) Log.Warning($"Alien tractor '{Name}' found no first route point tagged '{elsocelpontneve}'; it drives straight on.");
        }
        FindTractor();
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        float d = DistanceToTractor();
        float spin = speed * dt * 50f;
        if (d < kozeli)
        {
            Spin(spin);
            speed = MathF.Min(speed, maxSpeedgyorsabb);
            if (d < nagyonkozeli)
            {
                Spin(spin);
                speed = MathF.Min(speed + gyorsulas, maxSpeedgyorsabb);
            }
        }
        if (d > kozeli)
        {
            Spin(spin);
            if (speed > maxSpeedlassabb) speed -= gyorsulas;
        }
        if (d > tavoli) speed = MathF.Max(0f, speed - gyorsulas);
        if (megallj) speed = MathF.Max(0f, speed - gyorsulas);

        if (!megallj && hova is not null)
            heading = MoverMotion.TurnToward(heading, Transform.Position, hova.Position, rotationSpeed * dt);
        if (speed > 0f) MoverMotion.Advance(Transform, heading, speed * dt, felhossz, groundMask);

        var band = MoverLod.For(d, kozeli, tavoli);
        if (band != lod!.Band) ShowBand(band);
    }

    private void Spin(float degrees)
    {
        MoverMotion.Spin(hatsokerek, degrees);
        MoverMotion.Spin(elsosokerek, degrees);
    }

    private void ShowBand(DetailBand band)
    {
        lod!.Show(band);
        LOD0 = band == DetailBand.Near;
        LOD1 = band == DetailBand.Far;
        LOD2 = band == DetailBand.Hidden;
    }

    private void FindTractor()
    {
        targetedplayer = SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
        megvanatraki = targetedplayer is not null;
    }

    private float DistanceToTractor()
    {
        if (!megvanatraki || targetedplayer is null || targetedplayer.SceneObject.IsDestroyed)
        {
            megvanatraki = false;
            // Looked for twice a second while missing, not every frame.
            if (--lookForTractorIn > 0) return float.MaxValue;
            lookForTractorIn = 30;
            FindTractor();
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
        if (utkozeshang is not null && !utkozeshang.IsPlaying) utkozeshang.Play();
    }

    protected override void OnTriggerExit(Collider other) => touch.Exit(other);
}
