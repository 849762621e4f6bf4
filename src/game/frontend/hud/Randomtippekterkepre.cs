using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The second tip rotator: the same start, and a change every 15 seconds to a tip other than the one stored last.</summary>
public class Randomtippekterkepre : Component
{
    public const float Interval = 15f;

    public SceneObject?[] tippek = Array.Empty<SceneObject?>();
    public int veletlen;
    public float idozito;

    /// <summary>The stored index read last.</summary>
    public int utolsotippvolt;

    protected override void Start()
    {
        if (tippek.Length == 0) Log.Warning($"Randomtippekterkepre on '{Name}' has no tips to show.");
        utolsotippvolt = TipShow.Stored;
        veletlen = TipShow.Start(tippek);
    }

    protected override void Update() => Advance(Time.DeltaTime);

    public void Advance(float frameTime)
    {
        if (tippek.Length < 2) return;
        idozito += frameTime;
        if (idozito <= Interval) return;
        TipShow.Show(tippek, veletlen, false);
        utolsotippvolt = TipShow.Stored;
        // Still the stored tip: pick another and show it on the next frame.
        if (utolsotippvolt == veletlen)
        {
            veletlen = Rand.Range(0, tippek.Length);
            return;
        }
        TipShow.Show(tippek, veletlen, true);
        Settings.SetInt(TipShow.StoredKey, veletlen);
        idozito = 0f;
    }
}
