using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The flying saucer. It roams the farm on randomly drawn missions (lift or drop the lying cow or the sheep with its
/// beam, scan the tractor, land its three aliens), and after every few missions hides at a hiding place until the
/// tractor (tag "traktor") comes near. Nothing else in the game calls it: it finds what it needs by name and tag.
/// <see cref="ufo"/> is the moving body; the object carrying this component is the saucer object (here they may be one).
/// </summary>
public sealed partial class Ufo : Component
{
    public const string CowName = "ufostehenfekszik", SheepName = "birka", LandingPointName = "ufowaypoints6", DoorName = "ajto";
    public const string Grey1Tag = "grey1", Grey2Tag = "grey2", Grey3Tag = "grey3";

    /// <summary>How near the destination counts as there, and how near the ground ends a descent.</summary>
    public const float ArriveDistance = 1.5f, GroundDistance = 2f;

    /// <summary>How close the tractor must come to wake a hidden saucer.</summary>
    public const float WakeDistance = 20f;

    public SceneObject? ufoanim;
    public Transform? ufo;
    public Transform? grey1pos, grey2pos, grey3pos;
    public SceneObject? fenyek;
    public SceneObject? tractorbeam;
    public Template? tehen, birka;
    public SceneObject? kiszemeltbirka;

    public int missioncounter;
    public int missionnumber;
    public bool missionbocitfelvesz, missionbocitpottyant, missionbaritfelvesz, missionbaritpottyant, missiontrakitscan, missionufonautak;
    public bool nalamaboci, nalamabari;
    public bool missiontester;
    public bool elbujik, landinghide, landinganimhide;
    public List<Transform> buvohelyek = new();
    public bool grey1, grey2, grey3;
    public Template? ufonauta1, ufonauta2, ufonauta3;
    public SceneObject? ufonauta1torolheto, ufonauta2torolheto, ufonauta3torolheto;
    public bool all = true;
    public bool szall;
    public bool felszall;
    public bool lebeg;
    public bool landing, landinganim;
    public bool figyel;
    public List<Transform> waypints = new();
    public float scantime;
    public float lebegido = 1f;
    public float forgseb = 90f;
    public float sebesseg = 40f;
    public float kanyarodas = 10f;
    public float varakozoido;
    public float landingtime = 1.7f;
    public float distance3 = 100f;
    public bool varakozik;
    public Vector3 hova;
    public Vector3 rejtekhely;

    /// <summary>
    /// The saucer's own draws, from a fixed seed: its missions repeat from run to run, and it takes nothing from the
    /// engine's generator, so the rest of the farm draws as it did before the saucer came.
    /// </summary>
    private readonly Random draws = new(5303);

    private AudioSource? hum;
    private AudioSource? beamSound;
    private Animation? model;
    private bool beamShown;

    /// <summary>Each touchdown lasts this long: the content's <see cref="landingtime"/> as it was at start.</summary>
    private float touchdownSeconds;

    /// <summary>The lying cow the saucer is after (it replaces the cow it drops, so it keeps the reference itself).</summary>
    private SceneObject? cow;

    public bool IsBeamShown => beamShown;

    protected override void Awake()
    {
        ufo ??= Transform;
        hova = ufo.Position + new Vector3(0, 12, 0);
        touchdownSeconds = landingtime;
        hum = GetComponent<AudioSource>();
        if (tractorbeam is not null)
        {
            beamSound = tractorbeam.GetComponent<AudioSource>();
            beamShown = tractorbeam.ActiveSelf;
        }
        if (ufoanim is not null) model = ufoanim.GetComponent<Animation>();
    }

    /// <summary>After every update, in a fixed order: the flight phases, the active mission, hiding and watching.</summary>
    protected override void LateUpdate()
    {
        var body = ufo!;
        float dt = Time.DeltaTime;
        distance3 = Vector3.Distance(body.Position, hova);

        if (all && grey1 && grey2 && grey3)
        {
            grey1 = grey2 = grey3 = false;
            elszall();
        }
        if (lebeg)
        {
            lebegido -= dt;
            if (lebegido < 0f)
            {
                lebeg = false;
                lebegido = 1f;
                Randommission();
            }
        }
        if (varakozik) WaitForTakeOff(dt);
        if (felszall) Rise(dt);
        if (szall)
        {
            Mute(false);
            Forog(dt);
        }

        if (missionbocitfelvesz) LiftCow(dt);
        if (missionbocitpottyant) DropCow(dt);
        if (missionbaritfelvesz) LiftSheep(dt);
        if (missionbaritpottyant) DropSheep(dt);
        if (missiontrakitscan) ScanTractor(dt);
        if (missionufonautak) LandAliens(dt);

        if (elbujik) Hide(dt);
        if (figyel) Watch();
        if (missiontester) StartTestLanding();
    }
}
