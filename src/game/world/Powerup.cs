using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A floating question mark. At creation it draws its kind by weight; it spins and bobs, and when a vehicle part
/// (tag "carparts") touches it, it sends its kind's message, shows the kind's display in the HUD and goes.
/// Nobody collects it within <see cref="idozito"/> seconds: it shrinks away in its last second.
/// </summary>
public sealed partial class Powerup : Component
{
    public const string CarPartsTag = "carparts", TractorTag = "traktor", ModulsObjectName = "Moduls";

    public float forgseb = 90f;
    public float liftezes = 20f;
    public float liftezesmerteke = 1f;
    public bool fel = true, le;
    public Transform? kerdojel, kerdojelhatter;
    public float kerdojeleredetimagassaga;
    public float idozito = 360f;
    public bool idozitett = true;

    public int veletlen, maxaranyszam;
    public SceneObject? playerObj, modulObj;

    private bool collected;
    private bool reportedNoBobbing;

    public PowerupKind Kind { get; private set; }

    protected override void Start()
    {
        kerdojel ??= Transform;
        kerdojeleredetimagassaga = kerdojel.LocalPosition.Y;
        var weights = Weights();
        maxaranyszam = weights.Sum(w => Math.Max(0, w));
        veletlen = Rand.Range(0, maxaranyszam);
        Kind = PowerupKinds.Select(veletlen, weights);
        SetFlag(Kind);
    }

    /// <summary>Sets the kind directly (content or tests that want one kind).</summary>
    public void ForceKind(PowerupKind kind)
    {
        Kind = kind;
        SetFlag(kind);
    }

    protected override void Update()
    {
        playerObj = playerObj ? playerObj : SceneObject.Find(GameMain.PlayerObjectName);
        modulObj = modulObj ? modulObj : SceneObject.Find(ModulsObjectName);
        Spin();
        Bob();
        Age();
    }

    private void Spin()
    {
        float turn = forgseb * Time.DeltaTime;
        if (kerdojel is not null) kerdojel.Rotate(new Vector3(0f, turn, 0f));
        if (kerdojelhatter is not null) kerdojelhatter.Rotate(new Vector3(0f, -turn, 0f));
    }

    private void Bob()
    {
        if (kerdojel is null) return;
        // A divisor of 0 would make the step infinite: such a power-up just floats still.
        if (!(liftezes > 0f))
        {
            if (!reportedNoBobbing) Log.Warning($"Power-up '{SceneObject.Name}': bobbing divisor {liftezes} is not positive; it floats still.");
            reportedNoBobbing = true;
            return;
        }
        float step = liftezesmerteke / liftezes;
        var p = kerdojel.LocalPosition;
        if (fel)
        {
            if (p.Y < kerdojeleredetimagassaga + liftezesmerteke) p.Y += step;
            else { fel = false; le = true; }
        }
        else if (le)
        {
            if (p.Y > kerdojeleredetimagassaga - liftezesmerteke) p.Y -= step;
            else { le = false; fel = true; }
        }
        kerdojel.LocalPosition = p;
        if (kerdojelhatter is not null && kerdojelhatter != kerdojel)
            kerdojelhatter.LocalPosition = kerdojelhatter.LocalPosition with { Y = p.Y };
    }

    private void Age()
    {
        idozito -= Time.DeltaTime;
        if (!idozitett) return;
        if (idozito < 1f)
        {
            // Shrinks to nothing, never through it.
            var s = Transform.LocalScale - new Vector3(2f * Time.DeltaTime);
            Transform.LocalScale = Vector3.Max(s, Vector3.Zero);
        }
        if (idozito < 0.001f) Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (collected || !other.CompareTag(CarPartsTag)) return;
        // Two parts of one vehicle may enter in the same step: the first takes it.
        collected = true;
        var info = PowerupKinds.Of(Kind);
        var receiver = ReceiverFor(info.Receiver, other);
        if (receiver) receiver!.SendMessage(info.Message, SendMessageOptions.DontRequireReceiver);
        var player = SceneObject.Find(GameMain.PlayerObjectName);
        if (player) player!.SendMessage("powerupReklam", SendMessageOptions.DontRequireReceiver);
        ShowDisplay(Kind);
        Destroy(SceneObject);
    }

    private SceneObject? ReceiverFor(PowerupReceiver receiver, Collider other) => receiver switch
    {
        PowerupReceiver.Moduls => modulObj ? modulObj : SceneObject.Find(ModulsObjectName),
        PowerupReceiver.Tractor => TractorOf(other),
        _ => playerObj ? playerObj : SceneObject.Find(GameMain.PlayerObjectName),
    };

    private static SceneObject? TractorOf(Collider other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.CompareTag(TractorTag)) return t.SceneObject;
        return SceneObject.FindWithTag(TractorTag);
    }

    private void ShowDisplay(PowerupKind kind)
    {
        var template = DisplayTemplate(kind);
        if (template is null)
        {
            Log.Warning($"Power-up '{SceneObject.Name}' has no display for {kind}.");
            return;
        }
        // An older display still fading gives way to the new one.
        foreach (var old in SceneObject.FindAllWithTag(GuiMain.PowerupDisplayTag)) DestroyImmediate(old);
        SceneObject.Instantiate(template);
    }
}
