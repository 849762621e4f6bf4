using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A coin on the farm: it spins in place, pays <see cref="coinValue"/> to whatever touches it, hides, and comes back
/// after <see cref="respawnTime"/> seconds. A collected coin ignores contacts until it is back.
/// </summary>
public sealed class CoinScript : Component
{
    public const string EffectTemplate = "prefabs/Bonus01-coin";

    public float respawnTime = 30f;
    public string coinName = "";
    public int coinValue = 10;
    public float coinRotateSpeed = 10f;
    public bool bEnableParticle = true;

    public GameMain? gMain;
    public AudioSource? CaptureSound;
    public MeshRenderer? mrenderer;

    /// <summary>
    /// What spins: the coin's visible part. Without one the whole coin turns, and with it its trigger, which moves
    /// a static collider every physics step; content gives the visible part its own object.
    /// </summary>
    public Transform? spinner;

    private MeshRenderer[] parts = Array.Empty<MeshRenderer>();

    public bool bCaptured { get; private set; }
    public float elapsedRestSecond { get; private set; }

    protected override void Start()
    {
        elapsedRestSecond = 0f;
        gMain = GameMain.Find();
        parts = GetComponentsInChildren<MeshRenderer>();
        mrenderer ??= parts.Length > 0 ? parts[0] : null;
        CaptureSound ??= GetComponent<AudioSource>();
        // The smallest phone screens skipped the sparkle to save their frame time.
        if (Screen.Width is 480 or 320) bEnableParticle = false;
    }

    protected override void Update() => (spinner ?? Transform).Rotate(new System.Numerics.Vector3(0f, coinRotateSpeed * Time.DeltaTime, 0f));

    protected override void OnTriggerEnter(Collider other)
    {
        if (bCaptured) return;
        // Taken before anything else, so a second collider of the same vehicle in the same step finds it gone.
        bCaptured = true;
        elapsedRestSecond = 0f;
        var game = gMain ? gMain : gMain = GameMain.Find();
        if (game) game!.CoinNum += coinValue;
        else Log.Warning($"Coin '{SceneObject.Name}' was collected with no game controller to pay.");
        if (bEnableParticle)
        {
            var effect = Resources.LoadTemplate(EffectTemplate);
            if (effect is not null) SceneObject.Instantiate(effect, Transform.Position, System.Numerics.Quaternion.Identity);
        }
        if (CaptureSound) CaptureSound!.PlayOneShot(CaptureSound.Clip);
        ShowMesh(false);
    }

    protected override void FixedUpdate()
    {
        if (!bCaptured) return;
        elapsedRestSecond += Time.FixedDeltaTime;
        if (elapsedRestSecond <= respawnTime) return;
        bCaptured = false;
        elapsedRestSecond = 0f;
        ShowMesh(true);
    }

    /// <summary>The coin's mesh, in every part it is built of.</summary>
    private void ShowMesh(bool visible)
    {
        if (mrenderer) mrenderer!.Enabled = visible;
        foreach (var r in parts) if (r) r.Enabled = visible;
    }
}
