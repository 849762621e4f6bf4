using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The mothership that brings the alien tractor. While <see cref="indul"/> it flies toward the object tagged "ufocel",
/// its hum coming in after two seconds; touching that point it sets down on the one tagged "ufoidepakol", leaves one
/// alien tractor (<see cref="ufotraki"/>) there, waits three seconds, rises along its up direction and removes itself
/// once it is 80 m from the drop-off point. Its spinning part <see cref="ufo"/> turns all the while.
/// </summary>
public sealed class Ufotrakimothership : Component
{
    public const string TargetTag = "ufocel", DropOffTag = "ufoidepakol";
    public const float WaitSeconds = 3f, LeaveDistance = 80f, SoundDelay = 2f;

    public float forgseb = 90f;
    public float sebesseg = 40f;
    public float kanyarodas = 10f;
    public float varakozoido;
    /// <summary>Seconds flown so far; the hum comes in at two.</summary>
    public float hanginditasido;
    public Transform? ufo;
    public Template? ufotraki;
    public bool indul;
    public bool lepakol;
    public bool elhuz;
    public bool varakozik;
    public Transform? hova;
    public Transform? sajat;
    public Transform? idepakol;

    private bool letette;
    private AudioSource? hum;

    /// <summary>The alien tractor it left, once it has.</summary>
    public SceneObject? Delivered { get; private set; }

    protected override void Awake() => MoverMotion.KeepOffPickups(SceneObject);

    protected override void Start()
    {
        sajat = Transform;
        hum = GetComponent<AudioSource>();
        hova = SceneObject.FindWithTag(TargetTag)?.Transform;
        idepakol = SceneObject.FindWithTag(DropOffTag)?.Transform;
        if (hova is null || idepakol is null)
            Log.Warning($"Mothership '{Name}' found no point tagged '{(hova is null ? TargetTag : DropOffTag)}'; it stays where it is.");
    }

    protected override void Update()
    {
        if (hova is null || idepakol is null) return;
        float dt = Time.DeltaTime;
        var t = Transform;
        float d = Vector3.Distance(t.Position, hova.Position);
        if (ufo is not null) ufo.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, forgseb * dt * MathF.PI / 180f);

        if (indul)
        {
            hanginditasido += dt;
            if (hanginditasido >= SoundDelay && hum is not null && hum.Mute) hum.Mute = false;
            var to = hova.Position - t.Position;
            var rotation = to.LengthSquared() > 1e-6f
                ? Quaternion.Slerp(t.Rotation, Transform.LookRotation(Vector3.Normalize(to), Vector3.UnitY), Math.Clamp(kanyarodas * dt, 0f, 1f))
                : t.Rotation;
            t.SetPositionAndRotation(t.Position + Vector3.Transform(Vector3.UnitZ, rotation) * sebesseg * dt, rotation);
        }
        else if (lepakol)
        {
            t.Position = (19f * t.Position + hova.Position) / 20f;
            // One tractor per visit: the ship stays within 2 m through its wait.
            if (d < 2f && !letette) SetDown();
        }

        if (varakozik)
        {
            varakozoido += dt;
            if (varakozoido >= WaitSeconds)
            {
                varakozik = false;
                lepakol = false;
                elhuz = true;
            }
        }
        else if (elhuz)
        {
            t.Position += t.Up * (sebesseg / 3f) * dt;
            if (d > LeaveDistance) Destroy(SceneObject);
        }
    }

    private void SetDown()
    {
        letette = true;
        var body = GetComponent<Rigidbody>();
        if (body is not null) Destroy(body);
        // Its trigger has done its work; left on, the rising ship would be a static collider moved every step.
        foreach (var c in GetComponents<Collider>()) c.Enabled = false;
        if (ufotraki is null) Log.Warning($"Mothership '{Name}' has no alien tractor to leave.");
        else Delivered = SceneObject.Instantiate(ufotraki, idepakol!.Position, idepakol.Rotation);
        varakozik = true;
        varakozoido = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!indul || !other.CompareTag(TargetTag)) return;
        indul = false;
        lepakol = true;
        hova = idepakol;
    }
}
