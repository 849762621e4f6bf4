using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A sheep: it grazes or shakes its head now and then, bleating, and walks off from the tractor, facing it, kept on
/// the ground by a ray down against <see cref="raycastMask"/>. It keeps its rigid body at all times, pressed down at
/// 1 m/s every physics step so it never hops. The saucer lifts it and strips this behaviour, so it hangs still.
/// </summary>
public sealed class Birka : FarmAnimal
{
    /// <summary>Idle draws (0 to 10) above this graze; the others shake the head.</summary>
    public const float GrazeAbove = 5f;

    /// <summary>The vertical velocity the sheep is given every physics step.</summary>
    public const float PressDown = -1f;

    public SceneObject? birka;
    public int raycastMask = Physics.DefaultRaycastLayers;
    public Rigidbody? body;
    public bool szalitmany;
    public bool chasing;
    public bool nema;

    public Birka()
    {
        moveSpeed = 3f;
        rotationSpeed = 4f;
        kozel = 10f;
        tavol = 20f;
        nagyontavol = 65f;
    }

    protected override SceneObject? Model => birka;

    public override bool Fleeing { get => chasing; protected set => chasing = value; }

    /// <summary>The idle clip for a draw of 0 to 10.</summary>
    public static string IdleClip(float draw) => draw > GrazeAbove ? "eszik" : "fejetraz";

    protected override void Awake()
    {
        base.Awake();
        body ??= GetComponent<Rigidbody>();
        if (body is null) Log.Warning($"Sheep '{SceneObject.Name}' has no rigid body.");
        Hold("all");
        if (nema && Voice is { } v) Destroy(v);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        timer += dt;
        if (!FindTractor()) return;
        float d = DistanceToTractor();
        if (d < nagyontavol) Show(true);
        if (d < kozel && !chasing)
        {
            chasing = true;
            Play("setal");
            if (!nema && Voice is { } v) { v.Loop = true; v.Play(); }
        }
        if (d > tavol && chasing)
        {
            chasing = false;
            Hold("all");
            if (!nema && Voice is { } v) v.Loop = false;
        }
        if (chasing && !szalitmany)
        {
            BackAway(dt);
            var p = Transform.Position;
            if (Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 100f, raycastMask)) Transform.Position = hit.Point;
        }
        else if (!chasing && timer > veletlen)
        {
            timer = 0f;
            Idle(Rand.Range(0f, 10f));
        }
        if (d > nagyontavol) Show(false);
        KeepUpright(pitchToo: true);
    }

    /// <summary>One idle pick for a draw of 0 to 10: the clip, and a bleat unless mute or hidden.</summary>
    public void Idle(float draw)
    {
        mitcsinal = draw;
        Play(IdleClip(draw));
        Bleat();
    }

    private void Bleat()
    {
        if (!nema && Shown && Voice is { } v && !v.IsDestroyed) v.Play();
    }

    protected override void FixedUpdate()
    {
        if (body is null || body.IsDestroyed || !body.Enabled) return;
        var v = body.Velocity;
        body.Velocity = new Vector3(v.X, PressDown, v.Z);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var hitter = collision.SceneObject;
        if (szalitmany && IsTerrain(hitter)) szalitmany = false;
        if (IsVehicle(hitter)) Bleat();
    }
}
