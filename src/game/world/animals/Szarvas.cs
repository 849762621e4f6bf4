using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A deer at the edge of the woods: it stands or looks around now and then, and bounds off from the tractor, facing
/// it. Within <see cref="FarmAnimal.nagyontavol"/> it is shown and has a heavy body (mass 1000); beyond it, it is
/// hidden and has none. One distance decides both, so it never blinks in and out between two.
/// </summary>
public sealed class Szarvas : FarmAnimal
{
    public const float Mass = 1000f, BodyDrag = 0.1f;

    /// <summary>Idle draws (0 to 9) below this stand still; the others look around.</summary>
    public const int StandBelow = 6;

    public SceneObject? szarvas;
    public bool menekul;
    public bool fizika;

    public Szarvas()
    {
        moveSpeed = 11f;
        rotationSpeed = 4f;
        kozel = 30f;
        tavol = 50f;
        nagyontavol = 65f;
    }

    protected override SceneObject? Model => szarvas;

    public override bool Fleeing { get => menekul; protected set => menekul = value; }

    protected override void Awake()
    {
        base.Awake();
        Play("all");
        if (!fizika) SetBody(false);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        timer += dt;
        if (!FindTractor()) return;
        float d = DistanceToTractor();
        bool near = d < nagyontavol;
        if (near && !HasBody)
        {
            SetBody(true, Mass, BodyDrag, BodyDrag);
            Hold("all");
        }
        else if (!near && HasBody) SetBody(false);
        fizika = HasBody;
        Show(near);
        if (d < kozel && !menekul)
        {
            menekul = true;
            Play("fut");
        }
        if (d > tavol && menekul)
        {
            menekul = false;
            Hold("all");
        }
        if (menekul) BackAway(dt);
        else if (timer > veletlen)
        {
            timer = 0f;
            Idle(Rand.Range(0, 10));
        }
        KeepUpright(pitchToo: false);
    }

    /// <summary>One idle pick for a draw of 0 to 9: stand still on "all" or look around.</summary>
    public void Idle(int draw)
    {
        mitcsinal = draw;
        if (draw < StandBelow) Hold("all");
        else Play("nezelodik");
    }
}
