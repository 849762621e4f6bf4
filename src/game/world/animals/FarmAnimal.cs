using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// What the farm's animals share: they find the tractor (tag "traktor"), stand idle playing a random clip now and
/// then, are shown only within <see cref="nagyontavol"/>, and back away from the tractor, facing it, once it comes
/// within <see cref="kozel"/>, until it is farther than <see cref="tavol"/>. Each animal says which clips it plays,
/// when it has a rigid body and what it does when hit.
/// </summary>
public abstract class FarmAnimal : Component, IFarmAnimal
{
    public Transform? traktor;
    public float moveSpeed = 4f;
    public float rotationSpeed = 4f;
    public float kozel = 10f;
    public float tavol = 20f;
    public float nagyontavol = 65f;
    public Transform? myTransform;
    public float timer;
    public float veletlen = 10f;
    public float mitcsinal;
    public bool megvanatraki;

    private Animation? clips;
    private AudioSource? voice;
    private Rigidbody? body;

    /// <summary>The animal's drawn model, with the <see cref="Animation"/> holding its clips.</summary>
    protected abstract SceneObject? Model { get; }

    /// <summary>Whether it is fleeing now.</summary>
    public abstract bool Fleeing { get; protected set; }

    /// <summary>The clip playing now, or null when none is.</summary>
    public string? PlayingClip
    {
        get
        {
            if (clips is null) return null;
            foreach (var c in clips.Clips) if (clips.IsPlaying(c.Name)) return c.Name;
            return null;
        }
    }

    /// <summary>Whether its model is shown.</summary>
    public bool Shown => Model is { } m && m.ActiveSelf;

    /// <summary>Whether it has its rigid body now.</summary>
    public bool HasBody => body is not null && body.Enabled && !body.IsDestroyed;

    public Rigidbody? Body => HasBody ? body : null;

    protected Animation? Clips => clips;

    protected AudioSource? Voice => voice;

    protected override void Awake()
    {
        myTransform = Transform;
        var model = Model;
        if (model is null) Log.Warning($"Animal '{SceneObject.Name}' has no model.");
        clips = model?.GetComponent<Animation>();
        if (model is not null && clips is null) Log.Warning($"Animal '{SceneObject.Name}': its model has no animation.");
        voice = GetComponent<AudioSource>();
        body = GetComponent<Rigidbody>();
        veletlen = Rand.Range(5, 10);
    }

    /// <summary>Looks the tractor up while it is missing (or gone with the level); false while there is none.</summary>
    protected bool FindTractor()
    {
        if (megvanatraki && traktor is not null && !traktor.SceneObject.IsDestroyed) return true;
        traktor = SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
        megvanatraki = traktor is not null;
        return megvanatraki;
    }

    protected float DistanceToTractor() => Vector3.Distance(traktor!.Position, Transform.Position);

    /// <summary>Turns toward the tractor and backs away from it: the animal keeps its eyes on what it runs from.</summary>
    protected void BackAway(float dt)
    {
        var t = Transform;
        var to = traktor!.Position - t.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f)
        {
            var facing = Transform.LookRotation(to, Vector3.UnitY);
            t.Rotation = Quaternion.Slerp(t.Rotation, facing, Math.Clamp(rotationSpeed * dt, 0f, 1f));
        }
        t.Position -= t.Forward * (moveSpeed * dt);
    }

    protected void Play(string clip) => clips?.Play(clip);

    /// <summary>Plays the first frame of <paramref name="clip"/> and holds it.</summary>
    protected void Hold(string clip)
    {
        if (clips is null) return;
        if (clips.IsPlaying(clip)) clips.Stop();
        clips.Play(clip);
        clips.Stop();
    }

    protected void Show(bool visible)
    {
        var m = Model;
        if (m is not null && m.ActiveSelf != visible) m.SetActive(visible);
    }

    /// <summary>Gives the animal its rigid body (mass and drags as given) or takes it away; colliders without it are static.</summary>
    protected void SetBody(bool on, float mass = 1f, float drag = 0f, float angularDrag = 0.05f)
    {
        if (on == HasBody) return;
        if (!on)
        {
            body!.Enabled = false;
            return;
        }
        if (body is null || body.IsDestroyed) body = SceneObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
        body.Enabled = true;
    }

    /// <summary>Sets its roll (and with <paramref name="pitchToo"/> its pitch) back to 0, so it never lies on its side.</summary>
    protected void KeepUpright(bool pitchToo)
    {
        var e = Transform.EulerAngles;
        bool tilted = MathF.Abs(Signed(e.Z)) > 0.01f || (pitchToo && MathF.Abs(Signed(e.X)) > 0.01f);
        if (!tilted) return;
        Transform.EulerAngles = new Vector3(pitchToo ? 0f : e.X, e.Y, 0f);
    }

    private static float Signed(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    /// <summary>A vehicle that runs animals over: the tractor, its trailers and the alien tractor.</summary>
    protected static bool IsVehicle(SceneObject hitter) => Crate.BreaksOn(hitter);

    protected static bool IsTerrain(SceneObject hitter) => hitter.CompareTag(Powerupbomba.TerrainTag);
}
