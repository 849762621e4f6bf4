using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A rabbit: it sits up and looks about, twitches its ears now and then, and bolts from the tractor, facing it. It
/// has a body (mass 10) only while the tractor is within <see cref="FarmAnimal.tavol"/>. Carried as cargo
/// (<see cref="szalitmany"/>) it does not run until it first touches the ground.
/// </summary>
public sealed class Nyuszi : FarmAnimal
{
    public const float Mass = 10f, BodyDrag = 0.01f;

    /// <summary>Idle draws (0 to 9) below this look up; the others twitch the ears.</summary>
    public const int LookUpBelow = 2;

    public SceneObject? nyuszi;
    public bool szalitmany;
    public bool chasing;
    public bool fizika;

    public Nyuszi()
    {
        moveSpeed = 11f;
        rotationSpeed = 2f;
        kozel = 15f;
        tavol = 35f;
        nagyontavol = 45f;
    }

    protected override SceneObject? Model => nyuszi;

    public override bool Fleeing { get => chasing; protected set => chasing = value; }

    public static string IdleClip(int draw) => draw < LookUpBelow ? "felnez" : "fulek";

    protected override void Awake()
    {
        base.Awake();
        Hold("ul");
        if (!fizika) SetBody(false);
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
            Play("fut");
        }
        if (d > tavol && chasing)
        {
            chasing = false;
            Play("felnez");
        }
        // Calm and out of reach it looks up again once its last clip is over (not over the ear twitch it just began).
        if (d > kozel && !chasing && Clips is { IsPlayingAny: false }) Play("felnez");
        if (chasing && !szalitmany) BackAway(dt);
        else if (!chasing && timer > veletlen)
        {
            timer = 0f;
            Idle(Rand.Range(0, 10));
        }
        if (d > nagyontavol) Show(false);
        if (d > tavol && HasBody) SetBody(false);
        else if (d <= tavol && !HasBody) SetBody(true, Mass, BodyDrag, BodyDrag);
        fizika = HasBody;
        KeepUpright(pitchToo: false);
    }

    /// <summary>One idle pick for a draw of 0 to 9.</summary>
    public void Idle(int draw)
    {
        mitcsinal = draw;
        Play(IdleClip(draw));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (szalitmany && IsTerrain(collision.SceneObject)) szalitmany = false;
    }
}
