using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A chicken: it clucks and flaps or pecks now and then, and runs from the tractor clucking in alarm. It has a body
/// (mass 5) only while the tractor is within <see cref="FarmAnimal.tavol"/>. A vehicle that hits it leaves its dead
/// template <see cref="halott"/> in its place. Carried as cargo (<see cref="szalitmany"/>) it does not run until it
/// first touches the ground.
/// </summary>
public sealed class Csirke : FarmAnimal
{
    public const float Mass = 5f, BodyDrag = 0.01f;

    /// <summary>Draws below this (of 0 to 9) flap the wings; the others peck.</summary>
    public const int FlapBelow = 6;

    public SceneObject? csirke;
    public Transform? ufotraktor;
    public Template? halott;
    public AudioClip? kot;
    public AudioClip? kotkotkot;
    public bool szalitmany;
    public bool chasing;
    public bool fizika;
    public bool nema = true;

    private bool dead;

    public Csirke()
    {
        moveSpeed = 4f;
        rotationSpeed = 4f;
        kozel = 10f;
        tavol = 20f;
        nagyontavol = 65f;
    }

    protected override SceneObject? Model => csirke;

    public override bool Fleeing { get => chasing; protected set => chasing = value; }

    /// <summary>Whether a vehicle has run it over.</summary>
    public bool IsDead => dead;

    /// <summary>The idle clip for a draw of 0 to 9.</summary>
    public static string IdleClip(int draw) => draw < FlapBelow ? "szarny" : "csipeget";

    protected override void Awake()
    {
        base.Awake();
        Hold("all");
        if (!fizika) SetBody(false);
        ufotraktor = SceneObject.FindWithTag(Fa.AlienTractorTag)?.Transform;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        timer += dt;
        if (!FindTractor()) return;
        float d = DistanceToTractor();
        if (d < nagyontavol) Show(true);
        if (d < kozel && !chasing)
        {
            chasing = true;
            Play("fut");
            if (!nema && Shown) Say(kotkotkot, loop: true);
        }
        if (d > tavol && chasing)
        {
            chasing = false;
            if (!nema)
            {
                Play("all");
                if (Voice is { } v) { v.Clip = kot; v.Loop = false; }
            }
        }
        if (chasing && !szalitmany) BackAway(dt);
        else if (!chasing && timer > veletlen)
        {
            timer = 0f;
            Idle(Rand.Range(0, 10));
        }
        if (d > nagyontavol && Shown) Show(false);
        if (d > tavol && HasBody) SetBody(false);
        else if (d <= tavol && !HasBody) SetBody(true, Mass, BodyDrag, BodyDrag);
        fizika = HasBody;
        KeepUpright(pitchToo: false);
    }

    /// <summary>One idle pick for a draw of 0 to 9: a cluck unless mute or hidden, and a flap or a peck.</summary>
    public void Idle(int draw)
    {
        if (!nema && Shown) Voice?.Play();
        mitcsinal = draw;
        Play(IdleClip(draw));
    }

    private void Say(AudioClip? clip, bool loop)
    {
        if (Voice is not { } v) return;
        v.Clip = clip;
        v.Loop = loop;
        v.Play();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var hitter = collision.SceneObject;
        if (szalitmany && IsTerrain(hitter)) szalitmany = false;
        // Once only: two colliders of a vehicle can meet it in the same step, and one chicken leaves one carcass.
        if (dead || !IsVehicle(hitter)) return;
        dead = true;
        if (halott is null) Log.Warning($"Chicken '{SceneObject.Name}' has no dead template.");
        else SceneObject.Instantiate(halott, Transform.Position + new Vector3(0, 0.1f, 0), Transform.Rotation);
        SceneObject.SetActive(false);
    }
}
