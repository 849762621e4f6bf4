using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Shows one of its tips at a time and changes to another every 8 seconds, never to the one stored last.</summary>
public class Randomtippek : Component
{
    public const float Interval = 8f;

    public SceneObject?[] tippek = Array.Empty<SceneObject?>();
    public int veletlen;
    public float idozito;

    protected override void Start()
    {
        if (tippek.Length == 0) Log.Warning($"Randomtippek on '{Name}' has no tips to show.");
        veletlen = TipShow.Start(tippek);
    }

    protected override void LateUpdate() => Advance(Time.DeltaTime);

    public void Advance(float frameTime)
    {
        if (tippek.Length < 2) return;
        idozito += frameTime;
        if (idozito <= Interval) return;
        TipShow.Show(tippek, veletlen, false);
        veletlen = Rand.Range(0, tippek.Length);
        // The tip shown last comes up again: try another on the next frame (the timer still stands past its time).
        if (veletlen == TipShow.Stored)
        {
            veletlen = Rand.Range(0, tippek.Length);
            return;
        }
        TipShow.Show(tippek, veletlen, true);
        Settings.SetInt(TipShow.StoredKey, veletlen);
        idozito = 0f;
    }
}
